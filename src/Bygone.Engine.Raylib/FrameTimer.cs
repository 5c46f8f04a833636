using System.Diagnostics;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The game's frame timer in the window: measures the time between frame starts, gives the
/// clock a frame time it can step with, keeps each frame's working time (step and draw) apart
/// from the whole frame for the statistics printed at exit, and holds the loop to a frame rate.
/// </summary>
/// <remarks>
/// A frame is: <see cref="Tick"/> at its start, the step, <see cref="StepEnded"/>, the draw,
/// <see cref="DrawEnded"/> before the buffers swap, then <see cref="WaitForNextFrame"/>. The
/// wait matters where the display's vsync is not honoured (a virtual screen): without it the
/// loop would spin as fast as it can.
/// </remarks>
public sealed class FrameTimer
{
    /// <summary>The longest frame time the game is stepped with: after a hitch (a dragged window, a breakpoint) the game slows down rather than jumps.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>The frame time of the very first frame, before anything was measured.</summary>
    public const float FirstStep = 1f / 60f;

    /// <summary>The frame rate the loop is held to when the display does not tell its refresh rate.</summary>
    public const int FallbackRate = 60;

    private readonly Func<double> now;
    private readonly Action<double> sleep;
    private readonly List<double> frameTimes = [];
    private readonly List<double> stepTimes = [];
    private readonly List<double> drawTimes = [];
    private double? last;
    private double stepEnd;
    private int heldRate;

    /// <summary>A timer on the process's high-resolution clock.</summary>
    public FrameTimer()
        : this(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, SleepPrecisely)
    {
    }

    /// <summary>A timer reading the time in seconds from <paramref name="now"/> and waiting a number of seconds with <paramref name="sleep"/>.</summary>
    public FrameTimer(Func<double> now, Action<double>? sleep = null)
    {
        this.now = now;
        this.sleep = sleep ?? SleepPrecisely;
    }

    /// <summary>
    /// Whether every frame's times are kept, for the statistics at exit and the frame bench; when
    /// false only the last frame's are, so a long session does not grow the lists without end.
    /// </summary>
    public bool KeepsHistory { get; init; } = true;

    /// <summary>Every measured frame time in seconds, in order (the first frame has none); only the last without <see cref="KeepsHistory"/>.</summary>
    public IReadOnlyList<double> FrameTimes => frameTimes;

    /// <summary>Every frame's step time in seconds, in order; only the last without <see cref="KeepsHistory"/>.</summary>
    public IReadOnlyList<double> StepTimes => stepTimes;

    /// <summary>Every frame's draw time in seconds (up to the buffer swap), in order; only the last without <see cref="KeepsHistory"/>.</summary>
    public IReadOnlyList<double> DrawTimes => drawTimes;

    /// <summary>The frame rate to hold the loop to for a display refresh rate; <see cref="FallbackRate"/> when it is unknown (0 or less).</summary>
    public static int RateFor(int refreshRate) => refreshRate > 0 ? refreshRate : FallbackRate;

    /// <summary>Marks the start of a frame; returns the frame time to step the game with (see <see cref="MaxStep"/> and <see cref="FirstStep"/>).</summary>
    public float Tick()
    {
        var t = now();
        var previous = last;
        last = t;
        stepEnd = t;
        if (previous is null)
            return FirstStep;
        var measured = Math.Max(0, t - previous.Value);
        Record(frameTimes, measured);
        return (float)Math.Min(measured, MaxStep);
    }

    /// <summary>Marks the end of this frame's step.</summary>
    public void StepEnded()
    {
        stepEnd = now();
        Record(stepTimes, Math.Max(0, stepEnd - (last ?? stepEnd)));
    }

    /// <summary>Marks the end of this frame's draw, before the buffers swap.</summary>
    public void DrawEnded() => Record(drawTimes, Math.Max(0, now() - stepEnd));

    /// <summary>Waits until one frame at <paramref name="rate"/> frames a second has passed since this frame's <see cref="Tick"/>; at once when it already has.</summary>
    public void WaitForNextFrame(int rate)
    {
        if (last is null || rate <= 0)
            return;
        heldRate = rate;
        var remaining = last.Value + (1.0 / rate) - now();
        if (remaining > 0)
            sleep(remaining);
    }

    private void Record(List<double> times, double seconds)
    {
        if (!KeepsHistory)
            times.Clear();
        times.Add(seconds);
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

    /// <summary>
    /// One line for the log: frame count, median and 99th percentile of the whole frame, then of
    /// the working time (step plus draw), then the medians of step and draw alone, in milliseconds,
    /// and the frame rate the loop was last held to.
    /// </summary>
    public string Summary()
    {
        if (frameTimes.Count == 0)
            return "frame time: no frames measured";
        var working = stepTimes.Zip(drawTimes, (s, d) => s + d).ToList();
        return FormattableString.Invariant(
            $"frame time over {frameTimes.Count} frames: median {Ms(Percentile(frameTimes, 50))} ms, 99th percentile {Ms(Percentile(frameTimes, 99))} ms; ") +
            FormattableString.Invariant(
            $"working (step + draw): median {Ms(Percentile(working, 50))} ms, 99th percentile {Ms(Percentile(working, 99))} ms (step median {Ms(Percentile(stepTimes, 50))} ms, draw median {Ms(Percentile(drawTimes, 50))} ms)") +
            (heldRate > 0 ? FormattableString.Invariant($"; held to {heldRate} frames a second") : "");
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    // The OS sleeps coarsely; sleep to a millisecond short and yield the rest so the frame starts on time.
    private static void SleepPrecisely(double seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        var coarse = seconds - 0.001;
        if (coarse > 0)
            Thread.Sleep(TimeSpan.FromSeconds(coarse));
        while (Stopwatch.GetTimestamp() < until)
            Thread.Yield();
    }
}
