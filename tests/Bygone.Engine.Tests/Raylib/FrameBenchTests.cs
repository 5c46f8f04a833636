using Bygone.Engine.Raylib;

namespace Bygone.Engine.Tests.Raylib;

public sealed class FrameBenchTests
{
    [Fact]
    public void TheBenchMeasuresItsOwnFramesWholeAndWorkingAndEndsAtTheNextFrameStart()
    {
        var clock = 0.0;
        var timer = new FrameTimer(() => clock, s => clock += s);
        var bench = new FrameBench(timer, 4);

        // One frame of the frame loop, as the window runs it; the bench starts before a step.
        void Frame(double step, double draw, bool startBench = false)
        {
            timer.Tick();
            if (startBench)
                bench.Start();
            clock += step;
            timer.StepEnded();
            clock += draw;
            timer.DrawEnded();
            timer.WaitForNextFrame(50);
        }

        // A slow frame before the bench (the drive script's last) must not count.
        Frame(0.2, 0.1);
        Frame(0.001, 0.001, startBench: true);
        Frame(0.002, 0.002);
        Frame(0.003, 0.003);
        Assert.False(bench.IsLastFrame);
        Frame(0.030, 0.010);
        Assert.True(bench.IsLastFrame);
        Assert.False(bench.IsComplete);

        timer.Tick();

        Assert.True(bench.IsComplete);
        // Whole frames: three held to 20 ms, the slow one 40 ms; working: 2, 4, 6 and 40 ms.
        Assert.Equal(
            "bench frames: 4 frames after x.drive: whole frame median 20.00 ms, 95th percentile 40.00 ms, 99th percentile 40.00 ms; "
            + "working (step + draw) median 4.00 ms, 95th percentile 40.00 ms, 99th percentile 40.00 ms",
            bench.Report("after x.drive"));
    }
}
