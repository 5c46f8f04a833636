/*
 * Checks how FrameTimer measures, caps and paces frames, with a clock the tests control, so no
 * real time passes. A queue serves as the clock where the number of readings is known, one per
 * call; a variable serves where waiting must also move time on. A frame runs through Tick,
 * StepEnded, DrawEnded and WaitForNextFrame in that order, and its whole length is known only at
 * the next Tick.
 */
using Bygone.Engine.Raylib;

namespace Bygone.Engine.Tests.Raylib;

public sealed class FrameTimerTests
{
    [Fact]
    public void TheFirstFrameStepsAtASixtiethAndHitchesAreRecordedInFullButSteppedAtMost()
    {
        // One reading for each Tick; a further read would throw on the empty queue. The first has
        // nothing before it, so four ticks record three frame times, and the last gap of 0.5 s is
        // recorded whole though the step is capped.
        var clock = new Queue<double>([10.0, 10.016, 10.05, 10.55]);
        var timer = new FrameTimer(clock.Dequeue);

        Assert.Equal(FrameTimer.FirstStep, timer.Tick());
        Assert.Equal(0.016f, timer.Tick(), 5);
        Assert.Equal(0.034f, timer.Tick(), 5);
        Assert.Equal(FrameTimer.MaxStep, timer.Tick());
        Assert.Equal([0.016, 0.034, 0.5], timer.FrameTimes.Select(t => Math.Round(t, 6)));
    }

    [Fact]
    public void WithoutHistoryOnlyTheLastFrameIsKept()
    {
        // Three readings a frame, then one for the closing Tick. The second frame runs from 10.016
        // to 10.05, with its step ending at 10.02 and its draw at 10.03.
        var clock = new Queue<double>([10.0, 10.0, 10.0, 10.016, 10.02, 10.03, 10.05]);
        var timer = new FrameTimer(clock.Dequeue) { KeepsHistory = false };
        for (var i = 0; i < 2; i++)
        {
            timer.Tick();
            timer.StepEnded();
            timer.DrawEnded();
        }
        timer.Tick();

        Assert.Equal([0.034], timer.FrameTimes.Select(t => Math.Round(t, 6)));
        Assert.Equal([0.004], timer.StepTimes.Select(t => Math.Round(t, 6)));
        Assert.Equal([0.01], timer.DrawTimes.Select(t => Math.Round(t, 6)));
    }

    [Fact]
    public void TheLoopWaitsOutTheRestOfAFrameAndKeepsWorkingTimeApartFromTheWholeFrame()
    {
        var clock = 0.0;
        var slept = new List<double>();
        var timer = new FrameTimer(() => clock, s =>
        {
            slept.Add(s);
            // Sleeping must advance the clock, or the wait would not count towards the whole
            // frame.
            clock += s;
        });

        void Frame(double step, double draw, int rate)
        {
            timer.Tick();
            clock += step;
            timer.StepEnded();
            clock += draw;
            timer.DrawEnded();
            timer.WaitForNextFrame(rate);
        }

        Frame(0.004, 0.002, 50); // quick: waits out the rest of the 20 ms
        Frame(0.030, 0.010, 50); // slow: no wait at all
        Frame(0.001, 0.001, FrameTimer.RateFor(0)); // unknown refresh rate: held to 60
        // Closes the third frame, which otherwise would have no whole time.
        timer.Tick();

        // Two waits for three frames: 20 - 6 = 14 ms, none for the 40 ms frame, and a sixtieth
        // less 2 ms.
        Assert.Equal([0.014, Math.Round((1.0 / 60) - 0.002, 9)], slept.Select(s => Math.Round(s, 9)));
        Assert.Equal([0.02, 0.04, Math.Round(1.0 / 60, 9)], timer.FrameTimes.Select(t => Math.Round(t, 9)));
        Assert.Equal([0.004, 0.030, 0.001], timer.StepTimes.Select(t => Math.Round(t, 9)));
        Assert.Equal([0.002, 0.010, 0.001], timer.DrawTimes.Select(t => Math.Round(t, 9)));
        // Working times are 6, 40 and 2 ms, so the median is 6 and the highest rank 40.
        Assert.Contains("working (step + draw): median 6.00 ms, 99th percentile 40.00 ms (step median 4.00 ms, draw median 2.00 ms); held to 60 frames a second", timer.Summary(), StringComparison.Ordinal);
        Assert.Equal(144, FrameTimer.RateFor(144));
    }

    /// <summary>
    /// The rank is the percentage of ten values rounded up, so 90 gives the 9th and 91 the 10th; 0
    /// is raised to the first. The input is unsorted on purpose of the check.
    /// </summary>
    [Theory]
    [InlineData(50, 5)]
    [InlineData(99, 10)]
    [InlineData(100, 10)]
    [InlineData(0, 1)]
    [InlineData(91, 10)]
    [InlineData(90, 9)]
    public void PercentilesTakeTheNearestRank(double percent, double expected) =>
        Assert.Equal(expected, FrameTimer.Percentile([7, 3, 10, 1, 5, 2, 9, 4, 8, 6], percent));
}
