using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Drive;
using Bygone.Engine.Hosting;
using Bygone.Engine.Input;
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
/// between a window and borderless full screen; Escape is left to the game.
/// With a drive script the world reads the script's input instead of the devices: before each
/// frame the runner queues that frame's input, the frames play at the window's real speed, and
/// the window closes when the script has ended.
/// </remarks>
public static class RaylibHost
{
    /// <summary>The window title.</summary>
    public const string Title = "Bygone";

    /// <summary>The drawing library's own messages below this level are not printed.</summary>
    private const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    /// <summary>
    /// Runs the game in a window and returns the exit code: 0 after a clean end, 1 when the
    /// window or the persistent scene cannot be opened, or when a drive script failed or the
    /// window was closed before it ended (the reason is logged as an error).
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

        // A script's "log" conditions look at everything logged from the world's start; without
        // a script nothing keeps the log, so a long session does not pile it up.
        var messages = new MemoryLogSink();
        if (run.Drive is not null)
            Log.AddSink(messages);
        try
        {
            var scripted = run.Drive is null ? null : new ScriptedInput();
            using var world = options.CreateWorld(scripted ?? (IInputSource)new RaylibInputSource());
            AudioSystem.For(world).Device = audio;
            if (world.Scenes.LoadSceneNow(options.PersistentScene) is null)
            {
                Log.Error($"The scene '{options.PersistentScene}' could not be loaded");
                return 1;
            }
            var frame = new Frame(world, scene, ui);
            var driveHost = scripted is null ? null : new WindowDriveHost(frame, scripted, messages);
            var runner = driveHost is null ? null : new DriveRunner(run.Drive!, driveHost, run.DriveTrace);
            return Loop(frame, run, runner, driveHost);
        }
        finally
        {
            Log.RemoveSink(messages);
        }
    }

    private static int Loop(Frame frame, RaylibRunOptions run, DriveRunner? runner, WindowDriveHost? driveHost)
    {
        var timer = new FrameTimer();
        var frames = 0;
        var screenshotTaken = false;
        var exitCode = 0;
        while (!WindowShouldClose())
        {
            var frameTime = timer.Tick();
            if (IsKeyPressed(KeyboardKey.F11))
                ToggleBorderlessWindowed();
            driveHost?.TakeWindowSize();
            if (runner is not null && !Advance(runner, ref exitCode))
                break;
            frame.World.Step(frameTime);
            frames++;
            var last = run.Frames is { } limit && frames >= limit;
            frame.Draw(last ? run.ScreenshotPath : null);
            screenshotTaken |= last && run.ScreenshotPath is not null;
            if (last)
                break;
        }
        if (runner is { IsFinished: false } && !(run.Frames is { } cap && frames >= cap))
        {
            Log.Error($"The window was closed before the drive script {run.Drive!.File} ended (at line {runner.Current?.Line})");
            exitCode = 1;
        }
        // Closed before the frame count: the last frame drawn is the picture asked for, drawn once more.
        if (run.ScreenshotPath is not null && !screenshotTaken && frames > 0)
            frame.Draw(run.ScreenshotPath);
        if (run.FrameStats)
            Log.Info(timer.Summary());
        return exitCode;
    }

    // False when the script has ended, or failed (then the exit code says so).
    private static bool Advance(DriveRunner runner, ref int exitCode)
    {
        try
        {
            return runner.Advance();
        }
        catch (DriveScriptException failure)
        {
            Log.Error(failure.Message);
            exitCode = 1;
            return false;
        }
    }

    /// <summary>Draws the world as it stands after its last step, and saves the picture when asked.</summary>
    private sealed class Frame(World world, SceneRenderer scene, UIRenderer ui)
    {
        public World World => world;

        public void Draw(string? screenshotPath)
        {
            int width = GetScreenWidth(), height = GetScreenHeight();
            BeginDrawing();
            scene.Draw(world);
            ui.Draw(world, width, height);
            if (screenshotPath is not null)
                SaveScreenshot(screenshotPath);
            EndDrawing();
        }
    }

    /// <summary>
    /// The window as a drive script sees it: the game is told the window's size before every
    /// frame, <c>screen</c> resizes the window, and <c>screenshot</c> draws the current frame again
    /// and saves it.
    /// </summary>
    private sealed class WindowDriveHost(Frame frame, ScriptedInput input, MemoryLogSink messages) : IDriveHost
    {
        public World World => frame.World;

        public ScriptedInput Input => input;

        public IReadOnlyList<LogEntry> Messages => messages.Entries;

        public void SetScreenSize(int width, int height)
        {
            SetWindowSize(width, height);
            input.ScreenWidth = width;
            input.ScreenHeight = height;
        }

        public bool TakeScreenshot(string path)
        {
            frame.Draw(path);
            return true;
        }

        /// <summary>Tells the game the window's size (which the player may have changed) before a frame.</summary>
        public void TakeWindowSize()
        {
            input.ScreenWidth = GetScreenWidth();
            input.ScreenHeight = GetScreenHeight();
        }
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
