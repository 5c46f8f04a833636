namespace Bygone.Engine.Core;

/// <summary>
/// The one clock of a world. The host advances it at the start of every frame by the frame
/// time it chooses (fixed when headless, measured in the window); game code never reads the wall clock.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds between the previous frame and this one.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Frames begun so far; 0 before the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Seconds of game time since the world began, summed from frame times.</summary>
    public double Time { get; private set; }

    internal void Advance(float frameTime)
    {
        FrameTime = Math.Max(0f, frameTime);
        FrameCount++;
        Time += FrameTime;
    }
}
