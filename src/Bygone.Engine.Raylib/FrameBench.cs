using System.Globalization;

namespace Bygone.Engine.Raylib;

/// <summary>
/// <c>--bench-frames N</c>: N frames measured from where the game stands when the bench starts
/// (where a drive script left it, or the first frame), then one line with the median, 95th and
/// 99th percentile of the whole frame and of its working part (step and draw, without the wait
/// for the display).
/// </summary>
/// <remarks>
/// The frame timer learns a frame's whole time at the next frame's start, so the bench is over at
/// the start of the frame after its last one: <see cref="IsComplete"/> then turns true before that
/// frame is stepped.
/// </remarks>
public sealed class FrameBench
{
    private readonly FrameTimer timer;
    private int firstWhole = -1;
    private int firstWorking;

    /// <summary>A bench of <paramref name="frames"/> frames on the loop's timer; it starts with <see cref="Start"/>.</summary>
    public FrameBench(FrameTimer timer, int frames)
    {
        ArgumentNullException.ThrowIfNull(timer);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        this.timer = timer;
        Frames = frames;
    }

    /// <summary>How many frames are measured.</summary>
    public int Frames { get; }

    /// <summary>Whether <see cref="Start"/> has been called.</summary>
    public bool IsStarted => firstWhole >= 0;

    /// <summary>How many frames of the bench have been stepped so far.</summary>
    public int Stepped => IsStarted ? timer.StepTimes.Count - firstWorking : 0;

    /// <summary>Whether the frame being stepped now is the bench's last (the one to screenshot).</summary>
    public bool IsLastFrame => IsStarted && Stepped == Frames;

    /// <summary>Whether every frame of the bench has been measured whole.</summary>
    public bool IsComplete => IsStarted && timer.FrameTimes.Count - firstWhole >= Frames;

    /// <summary>Starts the bench with the frame that is about to be stepped (its start already ticked).</summary>
    public void Start()
    {
        if (IsStarted)
            return;
        firstWhole = timer.FrameTimes.Count;
        firstWorking = timer.StepTimes.Count;
    }

    /// <summary>The bench's line: frame count, then median, 95th and 99th percentile of the whole frame and of the working part, in milliseconds.</summary>
    public string Report(string? where = null)
    {
        if (!IsComplete)
            return "bench frames: the bench did not complete";
        var whole = new double[Frames];
        var working = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            whole[i] = timer.FrameTimes[firstWhole + i];
            working[i] = timer.StepTimes[firstWorking + i] + timer.DrawTimes[firstWorking + i];
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"bench frames: {Frames} frames{(where is null ? "" : " " + where)}: whole frame {Spread(whole)}; working (step + draw) {Spread(working)}");
    }

    private static string Spread(double[] values) => string.Create(CultureInfo.InvariantCulture,
        $"median {Ms(FrameTimer.Percentile(values, 50))} ms, 95th percentile {Ms(FrameTimer.Percentile(values, 95))} ms, 99th percentile {Ms(FrameTimer.Percentile(values, 99))} ms");

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.00", CultureInfo.InvariantCulture);
}
