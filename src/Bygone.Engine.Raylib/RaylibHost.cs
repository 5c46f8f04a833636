using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Hosting;
using Bygone.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The game in a desktop window: opens it, builds the world as the headless host does but with
/// the window's input and sound, loads the persistent scene and runs frames until the window is
/// closed (or a frame count is reached).
/// </summary>
/// <remarks>
/// Each frame, in the open: measure the frame time, step the world with it, then draw: begin
/// the frame, the 3D pass with the main camera, the UI pass over it, the scene error screen over
/// everything when a scene failed to load, end the frame; then wait out the rest of the frame at
/// the display's refresh rate (60 a second when it is unknown), for where vsync is not honoured.
/// F11 switches between a window and borderless full screen; Escape is left to the game, except
/// on the error screen, where it quits.
/// </remarks>
public static class RaylibHost
{
    /// <summary>The window title.</summary>
    public const string Title = "Bygone";

    /// <summary>The drawing library's own messages below this level are not printed.</summary>
    private const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    /// <summary>
    /// Runs the game in a window and returns the exit code: 0 after a clean end; 1 when the
    /// window cannot be opened, when a scene failed to load during the run (the window shows what
    /// is wrong until quit, see <see cref="SceneErrorScreen"/>), or when the screenshot asked for
    /// cannot be written.
    /// </summary>
    public static int Run(HostOptions options, RaylibRunOptions run)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(run);
        if (run.ScreenshotPath is not null && ScreenshotPath.Prepare(run.ScreenshotPath) is { } unwritable)
        {
            Log.Error(unwritable);
            return 1;
        }
        if (DisplayCheck.Problem() is { } problem)
        {
            Log.Error(problem);
            return 1;
        }
        SetTraceLogLevel(LibraryLogLevel);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(run.Width, run.Height, Title);
        if (!IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?)");
            return 1;
        }
        try
        {
            SetWindowMinSize(320, 180);
            SetExitKey(KeyboardKey.Null);
            return RunInWindow(options, run);
        }
        finally
        {
            CloseWindow();
        }
    }

    private static int RunInWindow(HostOptions options, RaylibRunOptions run)
    {
        // The library warns in its own words when there is no sound device; the engine log says it once.
        SetTraceLogLevel(TraceLogLevel.None);
        using var audio = RaylibAudioDevice.TryOpen();
        SetTraceLogLevel(LibraryLogLevel);

        using var textures = new TextureCache();
        using var font = new UIFont(FontLocator.Find(FontLocator.SystemFolders()));
        using var scene = new SceneRenderer(textures);
        var ui = new UIRenderer(textures, font);
        var errors = new SceneErrorScreen();

        using var world = options.CreateWorld(new RaylibInputSource());
        AudioSystem.For(world).Device = audio;
        // Without the persistent scene there is no game to go on with, only the screen saying why.
        var canGoOn = world.Scenes.LoadSceneNow(options.PersistentScene) is not null;

        var timer = new FrameTimer();
        var rate = FrameTimer.RateFor(GetMonitorRefreshRate(GetCurrentMonitor()));
        var frames = 0;
        var screenshotTaken = false;
        var screenshotFailed = false;
        while (!WindowShouldClose())
        {
            var frameTime = timer.Tick();
            if (IsKeyPressed(KeyboardKey.F11))
            {
                ToggleBorderlessWindowed();
                rate = FrameTimer.RateFor(GetMonitorRefreshRate(GetCurrentMonitor()));
            }
            if (errors.IsShowing(world))
            {
                if (IsKeyPressed(KeyboardKey.Escape))
                    break;
                if (canGoOn && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)))
                    errors.Hide(world);
            }
            world.Step(frameTime);
            timer.StepEnded();
            frames++;
            var last = run.Frames is { } limit && frames >= limit;
            screenshotFailed |= !DrawFrame(world, scene, ui, errors, font, canGoOn, last ? run.ScreenshotPath : null, timer);
            screenshotTaken |= last && run.ScreenshotPath is not null;
            if (last)
                break;
            timer.WaitForNextFrame(rate);
        }
        // Closed before the frame count: the last frame drawn is the picture asked for, drawn once more.
        if (run.ScreenshotPath is not null && !screenshotTaken && frames > 0)
            screenshotFailed |= !DrawFrame(world, scene, ui, errors, font, canGoOn, run.ScreenshotPath, null);
        if (run.FrameStats)
            Log.Info(timer.Summary());
        return screenshotFailed || world.Scenes.LoadErrors.Count > 0 ? 1 : 0;
    }

    // False when a screenshot was asked for and could not be written.
    private static bool DrawFrame(World world, SceneRenderer scene, UIRenderer ui, SceneErrorScreen errors, UIFont font, bool canGoOn, string? screenshotPath, FrameTimer? timer)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        BeginDrawing();
        scene.Draw(world);
        ui.Draw(world, width, height);
        if (errors.IsShowing(world))
            errors.Draw(world, font, width, height, canGoOn);
        var written = screenshotPath is null || SaveScreenshot(screenshotPath);
        // Hand the batch to the driver, so the draw time covers the frame's work and not the swap's wait.
        Rlgl.DrawRenderBatchActive();
        timer?.DrawEnded();
        EndDrawing();
        return written;
    }

    // Read back before the buffers swap, so the picture is this frame's and not whatever the back buffer holds after.
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var image = LoadImageFromScreen();
        try
        {
            // The library would add its own warning; the one message below says it all.
            SetTraceLogLevel(TraceLogLevel.None);
            var written = ExportImage(image, full);
            SetTraceLogLevel(LibraryLogLevel);
            if (!written)
                Log.Error($"The screenshot could not be written to {full}");
            return written;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
