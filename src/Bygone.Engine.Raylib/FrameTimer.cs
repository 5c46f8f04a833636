using System.Diagnostics;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The game's frame timer in the window: measures the time between frame starts, gives the
/// clock a frame time it can step with, and keeps every measured frame time for the statistics
/// printed at exit.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>The longest frame time the game is stepped with: after a hitch (a dragged window, a breakpoint) the game slows down rather than jumps.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>The frame time of the very first frame, before anything was measured.</summary>
    public const float FirstStep = 1f / 60f;

    private readonly Func<double> now;
    private readonly List<double> frameTimes = [];
    private double? last;

    /// <summary>A timer on the process's high-resolution clock.</summary>
    public FrameTimer()
        : this(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency)
    {
    }

    /// <summary>A timer reading the time in seconds from <paramref name="now"/>.</summary>
    public FrameTimer(Func<double> now) => this.now = now;

    /// <summary>Every measured frame time in seconds, in order (the first frame has none).</summary>
    public IReadOnlyList<double> FrameTimes => frameTimes;

    /// <summary>Marks the start of a frame; returns the frame time to step the game with (see <see cref="MaxStep"/> and <see cref="FirstStep"/>).</summary>
    public float Tick()
    {
        var t = now();
        var previous = last;
        last = t;
        if (previous is null)
            return FirstStep;
        var measured = Math.Max(0, t - previous.Value);
        frameTimes.Add(measured);
        return (float)Math.Min(measured, MaxStep);
    }

    /// <summary>The <paramref name="percent"/> percentile (nearest rank) of the values; 0 when there are none.</summary>
    public static double Percentile(IReadOnlyList<double> values, double percent)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>One line for the log: frame count, median and 99th percentile in milliseconds.</summary>
    public string Summary() => frameTimes.Count == 0
        ? "frame time: no frames measured"
        : FormattableString.Invariant($"frame time over {frameTimes.Count} frames: median {Percentile(frameTimes, 50) * 1000:0.00} ms, 99th percentile {Percentile(frameTimes, 99) * 1000:0.00} ms");
}
