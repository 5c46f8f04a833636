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
/// the frame, the 3D pass with the main camera, the UI pass over it, the scene error screen over
/// everything when a scene failed to load, end the frame; then wait out the rest of the frame at
/// the display's refresh rate (60 a second when it is unknown), for where vsync is not honoured.
/// The mouse pointer takes the shape the game asks for (<see cref="World.Cursor"/>) after each step.
/// F11 switches between a window and borderless full screen; F2 switches the debug drawing of
/// the behaviours' helpers, F3 shows and hides the diagnostics overlay
/// (<see cref="DiagnosticsOverlay"/>); Escape is left to the game, except on the error screen,
/// where it quits. The window closes after the frame in which the game asks to quit
/// (<see cref="World.QuitRequested"/>).
/// With a drive script the world reads the script's input instead of the devices: before each
/// frame the runner queues that frame's input, the frames play at the window's real speed, and
/// the window closes when the script has ended, or, with <see cref="RaylibRunOptions.BenchFrames"/>,
/// once that many more frames have been measured.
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
    /// is wrong until quit, see <see cref="SceneErrorScreen"/>), when the screenshot asked for
    /// cannot be written, or when a drive script failed or the window was closed before it ended
    /// (the reason is logged as an error).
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
        // First, so the overlay's log has every line of the run.
        using var overlay = new DiagnosticsOverlay();

        // The library warns in its own words when there is no sound device; the engine log says it once.
        SetTraceLogLevel(TraceLogLevel.None);
        using var audio = RaylibAudioDevice.TryOpen();
        SetTraceLogLevel(LibraryLogLevel);

        using var textures = new TextureCache();
        using var font = new UIFont(FontLocator.Find(FontLocator.SystemFolders()));
        using var scene = new SceneRenderer(textures) { ShowGizmos = run.Gizmos };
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
            // Without the persistent scene there is no game to go on with, only the screen saying why.
            var canGoOn = world.Scenes.LoadSceneNow(options.PersistentScene) is not null;
            var frame = new Frame(world, scene, ui, font, canGoOn, overlay);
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
        var timer = new FrameTimer { KeepsHistory = run.FrameStats || run.BenchFrames is not null };
        var rate = FrameTimer.RateFor(GetMonitorRefreshRate(GetCurrentMonitor()));
        var bench = run.BenchFrames is { } benchFrames ? new FrameBench(timer, benchFrames) : null;
        var frames = 0;
        var screenshotTaken = false;
        var screenshotFailed = false;
        var exitCode = 0;
        var stepAllocated = 0L;
        var shownCursor = CursorShape.Arrow;
        while (!WindowShouldClose() && !frame.World.QuitRequested)
        {
            var frameTime = timer.Tick();
            // The frame before is now measured whole: the overlay's graph and figures get it.
            if (timer.FrameTimes.Count > 0 && timer.DrawTimes.Count > 0)
                frame.Overlay.History.Add(timer.FrameTimes[^1], timer.StepTimes[^1] + timer.DrawTimes[^1], stepAllocated + frame.DrawAllocated);
            if (bench is { IsComplete: true })
                break;
            driveHost?.TakeWindowSize();
            if (runner is { IsFinished: false } && !Advance(runner, ref exitCode) && (bench is null || exitCode != 0))
                break;
            // Where the script left the game (or at once without one), the bench begins.
            if (bench is not null && runner is not { IsFinished: false })
                bench.Start();
            var errorsShown = frame.ErrorsShowing;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            frame.World.Step(frameTime);
            stepAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            timer.StepEnded();
            // The window's keys come through the world's input, so a drive script can press them too.
            var keys = frame.World.Input;
            if (errorsShown && keys.GetKeyDown(KeyCode.Escape))
                break;
            if (errorsShown && frame.CanGoOn && keys.GetKeyDown(KeyCode.Return))
                frame.HideErrors();
            if (keys.GetKeyDown(KeyCode.F3))
                frame.Overlay.Toggle();
            if (keys.GetKeyDown(KeyCode.F2))
                frame.Scene.ShowGizmos = !frame.Scene.ShowGizmos;
            ShowCursor(frame.World.Cursor, ref shownCursor);
            if (keys.GetKeyDown(KeyCode.F11))
            {
                ToggleBorderlessWindowed();
                rate = FrameTimer.RateFor(GetMonitorRefreshRate(GetCurrentMonitor()));
            }
            frames++;
            var last = (run.Frames is { } limit && frames >= limit) || bench is { IsLastFrame: true };
            screenshotFailed |= !frame.Draw(last ? run.ScreenshotPath : null, timer, 1.0 / rate);
            screenshotTaken |= last && run.ScreenshotPath is not null;
            if (last && bench is null)
                break;
            timer.WaitForNextFrame(rate);
        }
        if (runner is { IsFinished: false } && !(run.Frames is { } cap && frames >= cap))
        {
            Log.Error($"The window was closed before the drive script {run.Drive!.File} ended (at line {runner.Current?.Line})");
            exitCode = 1;
        }
        // Closed before the frame count: the last frame drawn is the picture asked for, drawn once more.
        if (run.ScreenshotPath is not null && !screenshotTaken && frames > 0)
            screenshotFailed |= !frame.Draw(run.ScreenshotPath, null);
        if (run.FrameStats)
            Log.Info(timer.Summary());
        if (bench is not null)
        {
            if (bench.IsComplete)
                Log.Info(bench.Report(run.Drive is null ? "from the start" : $"after {Path.GetFileName(run.Drive.File)}"));
            else if (exitCode == 0)
            {
                Log.Error($"The window was closed after {bench.Stepped} of the {bench.Frames} bench frames");
                exitCode = 1;
            }
        }
        return screenshotFailed || frame.World.Scenes.LoadErrors.Count > 0 ? 1 : exitCode;
    }

    // The window's pointer in the shape the game asks for; the library is told only of a change.
    private static void ShowCursor(CursorShape wanted, ref CursorShape shown)
    {
        if (wanted == shown)
            return;
        shown = wanted;
        SetMouseCursor(wanted == CursorShape.PointingHand ? MouseCursor.PointingHand : MouseCursor.Default);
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

    /// <summary>Draws the world as it stands after its last step, with the scene error screen over it while that is up, and saves the picture when asked.</summary>
    private sealed class Frame(World world, SceneRenderer scene, UIRenderer ui, UIFont font, bool canGoOn, DiagnosticsOverlay overlay)
    {
        private readonly SceneErrorScreen errors = new();

        public World World => world;

        public SceneRenderer Scene => scene;

        public DiagnosticsOverlay Overlay => overlay;

        /// <summary>Managed bytes the last timed draw allocated for the game (the overlay's own drawing aside).</summary>
        public long DrawAllocated { get; private set; }

        /// <summary>Whether the persistent scene loaded, so there is a game to go on with past the error screen.</summary>
        public bool CanGoOn => canGoOn;

        public bool ErrorsShowing => errors.IsShowing(world);

        public void HideErrors() => errors.Hide(world);

        /// <summary>False when a screenshot was asked for and could not be written.</summary>
        public bool Draw(string? screenshotPath, FrameTimer? timer, double targetSeconds = 1.0 / FrameTimer.FallbackRate)
        {
            int width = GetScreenWidth(), height = GetScreenHeight();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            BeginDrawing();
            scene.Draw(world);
            ui.Draw(world, width, height);
            if (errors.IsShowing(world))
                errors.Draw(world, font, width, height, canGoOn);
            if (timer is not null)
                DrawAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            overlay.Draw(font, width, height, targetSeconds);
            var written = screenshotPath is null || SaveScreenshot(screenshotPath);
            // Hand the batch to the driver, so the draw time covers the frame's work and not the swap's wait.
            Rlgl.DrawRenderBatchActive();
            timer?.DrawEnded();
            EndDrawing();
            return written;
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

        public bool TakeScreenshot(string path) => frame.Draw(path, null);

        /// <summary>Tells the game the window's size (which the player may have changed) before a frame.</summary>
        public void TakeWindowSize()
        {
            input.ScreenWidth = GetScreenWidth();
            input.ScreenHeight = GetScreenHeight();
        }
    }

    // Read back before the buffers swap, so the picture is this frame's and not whatever the back
    // buffer holds after. One error, and false, when it cannot be written.
    private static bool SaveScreenshot(string path)
    {
        if (ScreenshotPath.Prepare(path) is { } unwritable)
        {
            Log.Error(unwritable);
            return false;
        }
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
