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
/// the frame, the 3D pass with the main camera, the UI pass over it, end the frame. F11 switches
/// between a window and borderless full screen; Escape is left to the game. The window closes
/// after the frame in which the game asks to quit (<see cref="World.QuitRequested"/>).
/// </remarks>
public static class RaylibHost
{
    /// <summary>The window title.</summary>
    public const string Title = "Bygone";

    /// <summary>The drawing library's own messages below this level are not printed.</summary>
    private const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    /// <summary>
    /// Runs the game in a window and returns the exit code: 0 after a clean end, 1 when the
    /// window or the persistent scene cannot be opened.
    /// </summary>
    public static int Run(HostOptions options, RaylibRunOptions run)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(run);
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

        using var world = options.CreateWorld(new RaylibInputSource());
        AudioSystem.For(world).Device = audio;
        if (world.Scenes.LoadSceneNow(options.PersistentScene) is null)
        {
            Log.Error($"The scene '{options.PersistentScene}' could not be loaded");
            return 1;
        }

        var timer = new FrameTimer();
        var frames = 0;
        var screenshotTaken = false;
        while (!WindowShouldClose() && !world.QuitRequested)
        {
            var frameTime = timer.Tick();
            if (IsKeyPressed(KeyboardKey.F11))
                ToggleBorderlessWindowed();
            world.Step(frameTime);
            frames++;
            var last = run.Frames is { } limit && frames >= limit;
            DrawFrame(world, scene, ui, last ? run.ScreenshotPath : null);
            screenshotTaken |= last && run.ScreenshotPath is not null;
            if (last)
                break;
        }
        // Closed before the frame count: the last frame drawn is the picture asked for, drawn once more.
        if (run.ScreenshotPath is not null && !screenshotTaken && frames > 0)
            DrawFrame(world, scene, ui, run.ScreenshotPath);
        if (run.FrameStats)
            Log.Info(timer.Summary());
        return 0;
    }

    private static void DrawFrame(World world, SceneRenderer scene, UIRenderer ui, string? screenshotPath)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        BeginDrawing();
        scene.Draw(world);
        ui.Draw(world, width, height);
        if (screenshotPath is not null)
            SaveScreenshot(screenshotPath);
        EndDrawing();
    }

    // Read back before the buffers swap, so the picture is this frame's and not whatever the back buffer holds after.
    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full))
                Log.Error($"The screenshot could not be written to {full}");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
