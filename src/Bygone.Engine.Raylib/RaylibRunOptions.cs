using Bygone.Engine.Drive;

namespace Bygone.Engine.Raylib;

/// <summary>How long the window runs and what it leaves behind.</summary>
public sealed class RaylibRunOptions
{
    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last drawn frame as a PNG here before exiting, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Log the median and 99th-percentile frame time at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Start with the debug drawing of the behaviours' helpers on (F2 switches it in the window).</summary>
    public bool Gizmos { get; init; }

    /// <summary>
    /// A drive script to play at real speed instead of reading the mouse and keyboard; the run
    /// ends when the script ends. Null plays from the devices.
    /// </summary>
    public DriveScript? Drive { get; init; }

    /// <summary>
    /// Measure this many frames from where the drive script leaves the game (or from the first
    /// frame without one), log the median, 95th and 99th percentile of the whole frame and of its
    /// working part, and end the run. Null measures nothing.
    /// </summary>
    public int? BenchFrames { get; init; }

    /// <summary>Where the drive script's commands are printed as they start, or null.</summary>
    public TextWriter? DriveTrace { get; init; }

    /// <summary>Window width at start in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height at start in pixels.</summary>
    public int Height { get; init; } = 720;
}
