using Bygone.Engine.Raylib;

namespace Bygone.Engine.Tests.Raylib;

public sealed class FrameTimerTests
{
    [Fact]
    public void TheFirstFrameStepsAtASixtiethAndHitchesAreRecordedInFullButSteppedAtMost()
    {
        var clock = new Queue<double>([10.0, 10.016, 10.05, 10.55]);
        var timer = new FrameTimer(clock.Dequeue);

        Assert.Equal(FrameTimer.FirstStep, timer.Tick());
        Assert.Equal(0.016f, timer.Tick(), 5);
        Assert.Equal(0.034f, timer.Tick(), 5);
        Assert.Equal(FrameTimer.MaxStep, timer.Tick());
        Assert.Equal([0.016, 0.034, 0.5], timer.FrameTimes.Select(t => Math.Round(t, 6)));
    }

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
