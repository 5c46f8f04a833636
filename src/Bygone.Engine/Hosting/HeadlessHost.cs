using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Drive;
using Bygone.Engine.Input;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Hosting;

/// <summary>
/// The game without a window or an audio device: builds a world, loads the persistent scene,
/// steps frames at a fixed frame time and feeds scripted input. Tests and the <c>--headless</c>
/// command run the real game through it.
/// </summary>
public sealed class HeadlessHost : IDriveHost, IDisposable
{
    private readonly HostOptions options;

    /// <summary>Builds the world (it becomes the current one); call <see cref="Start"/> to load the persistent scene.</summary>
    public HeadlessHost(HostOptions options)
    {
        this.options = options;
        Log.AddSink(Messages);
        try
        {
            World = options.CreateWorld(Input);
        }
        catch
        {
            Log.RemoveSink(Messages);
            throw;
        }
    }

    /// <summary>The running world.</summary>
    public World World { get; }

    /// <summary>The scripted input the world reads.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Everything logged while the host runs.</summary>
    public MemoryLogSink Messages { get; } = new();

    /// <summary>The fixed frame time in seconds.</summary>
    public float FrameTime => options.FrameTime;

    /// <summary>Loads the persistent scene at once (its objects are created and enabled before this returns); false when it cannot be loaded.</summary>
    public bool Start() => World.Scenes.LoadSceneNow(options.PersistentScene) is not null;

    /// <summary>Runs frames at the fixed frame time; none once the game has asked to quit (<see cref="World.QuitRequested"/>).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !World.QuitRequested; i++)
            World.Step(options.FrameTime);
    }

    /// <summary>Runs frames for at least that many seconds of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / options.FrameTime) - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked before each frame); false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses the pointer at a screen point in the next frame.</summary>
    public void PointerDown(float x, float y) => Input.PointerDown(new Vector2(x, y));

    /// <summary>Moves the pointer in the next frame.</summary>
    public void PointerMove(float x, float y) => Input.PointerMove(new Vector2(x, y));

    /// <summary>Releases the pointer at a screen point in the next frame.</summary>
    public void PointerUp(float x, float y) => Input.PointerUp(new Vector2(x, y));

    /// <summary>Presses and releases at a point over two frames: a tap.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp(x, y);
        Step();
    }

    /// <summary>Presses a key in the next frame.</summary>
    public void Key(KeyCode key) => Input.Key(key);

    /// <summary>Presses a key in the next frame and keeps it held until <see cref="KeyUp"/>.</summary>
    public void KeyDown(KeyCode key) => Input.KeyDown(key);

    /// <summary>Releases a held key in the next frame.</summary>
    public void KeyUp(KeyCode key) => Input.KeyUp(key);

    /// <summary>Turns the wheel in the next frame.</summary>
    public void Wheel(float amount) => Input.Wheel(amount);

    /// <summary>
    /// Plays a drive script to its end, a frame at the fixed frame time for each frame it asks for,
    /// and returns the frames run. With <paramref name="frameLimit"/> the run stops after that many
    /// frames even if the script goes on.
    /// </summary>
    /// <exception cref="DriveScriptException">The script failed; the message names the file, the line and what was found.</exception>
    public int Drive(DriveScript script, TextWriter? trace = null, int? frameLimit = null)
    {
        var runner = new DriveRunner(script, this, trace);
        while ((frameLimit is null || runner.Frames < frameLimit) && runner.Advance())
            Step();
        return runner.Frames;
    }

    IReadOnlyList<LogEntry> IDriveHost.Messages => Messages.Entries;

    void IDriveHost.SetScreenSize(int width, int height)
    {
        Input.ScreenWidth = width;
        Input.ScreenHeight = height;
    }

    bool IDriveHost.TakeScreenshot(string path) => false;

    /// <summary>Tears the world down: every object is disabled and destroyed.</summary>
    public void Dispose()
    {
        try
        {
            World.Dispose();
        }
        finally
        {
            Log.RemoveSink(Messages);
        }
    }
}
