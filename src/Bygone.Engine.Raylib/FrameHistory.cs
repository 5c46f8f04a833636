namespace Bygone.Engine.Raylib;

/// <summary>
/// The last few hundred frames as the diagnostics overlay shows them: each frame's whole time,
/// its working time (step and draw) and the managed bytes its step and draw allocated.
/// </summary>
public sealed class FrameHistory
{
    private readonly Sample[] ring;
    private int next;

    /// <summary>A history of at most <paramref name="capacity"/> frames.</summary>
    public FrameHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new Sample[capacity];
    }

    /// <summary>How many frames are kept (at most the capacity).</summary>
    public int Count { get; private set; }

    /// <summary>The kept frames, oldest first.</summary>
    public Sample this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ring[(next - Count + index + ring.Length) % ring.Length];
        }
    }

    /// <summary>Adds a frame; the oldest goes once the history is full.</summary>
    public void Add(double wholeSeconds, double workingSeconds, long allocatedBytes)
    {
        ring[next] = new Sample(wholeSeconds, workingSeconds, allocatedBytes);
        next = (next + 1) % ring.Length;
        Count = Math.Min(Count + 1, ring.Length);
    }

    /// <summary>
    /// The newest frames that together last up to <paramref name="seconds"/> (at least the newest
    /// one): frames a second, the mean whole and working time, the longest working time, and the
    /// bytes allocated per frame on average. All zero without frames.
    /// </summary>
    public Summary Recent(double seconds)
    {
        double whole = 0, working = 0, worst = 0;
        long allocated = 0;
        var frames = 0;
        for (var i = Count - 1; i >= 0; i--)
        {
            var sample = this[i];
            if (frames > 0 && whole + sample.WholeSeconds > seconds)
                break;
            frames++;
            whole += sample.WholeSeconds;
            working += sample.WorkingSeconds;
            worst = Math.Max(worst, sample.WorkingSeconds);
            allocated += sample.AllocatedBytes;
        }
        if (frames == 0)
            return default;
        return new Summary(whole > 0 ? frames / whole : 0, whole / frames, working / frames, worst, allocated / frames);
    }

    /// <summary>One frame.</summary>
    /// <param name="WholeSeconds">From this frame's start to the next one's.</param>
    /// <param name="WorkingSeconds">The step and the draw, up to the buffer swap.</param>
    /// <param name="AllocatedBytes">Managed bytes the step and the draw allocated.</param>
    public readonly record struct Sample(double WholeSeconds, double WorkingSeconds, long AllocatedBytes);

    /// <summary>Figures over the recent frames.</summary>
    /// <param name="FramesPerSecond">Frames over the time they took.</param>
    /// <param name="MeanWholeSeconds">The mean whole frame.</param>
    /// <param name="MeanWorkingSeconds">The mean working time.</param>
    /// <param name="WorstWorkingSeconds">The longest working time.</param>
    /// <param name="AllocatedBytesPerFrame">Mean managed bytes a frame allocated.</param>
    public readonly record struct Summary(double FramesPerSecond, double MeanWholeSeconds, double MeanWorkingSeconds, double WorstWorkingSeconds, long AllocatedBytesPerFrame);
}
