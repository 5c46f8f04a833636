/*
 * Checks the parts of the diagnostics overlay that need no window: the log tail it collects, the
 * lines of figures it composes from a FrameHistory, and the cutting of long log lines. The tail
 * fills through the process-wide log between the making of an overlay and its disposal. The
 * figures and the cutting work on values passed in, so made-up frames and a made-up text width
 * give exact results.
 */
using Bygone.Engine.Logging;
using Bygone.Engine.Raylib;

namespace Bygone.Engine.Tests.Raylib;

// The overlay listens to the process-wide log, so it never runs beside tests that log.
[Collection("World")]
public sealed class DiagnosticsOverlayTests
{
    [Fact]
    public void TheOverlaysLogKeepsTheLastLinesInOrderFromItsMakingToItsDisposal()
    {
        using (var overlay = new DiagnosticsOverlay())
        {
            for (var i = 1; i <= DiagnosticsOverlay.LogLines + 3; i++)
                Log.Write(i % 2 == 0 ? LogLevel.Warning : LogLevel.Information, $"line {i}");

            var tail = overlay.Tail;
            Assert.Equal(DiagnosticsOverlay.LogLines, tail.Count);
            Assert.Equal(DiagnosticsOverlay.LogLines + 3, tail.Written);
            Assert.Equal([.. Enumerable.Range(4, DiagnosticsOverlay.LogLines).Select(i => $"line {i}")], Enumerable.Range(0, tail.Count).Select(i => tail[i].Message));
            Assert.Equal(LogLevel.Warning, tail[0].Level);
        }

        using var later = new DiagnosticsOverlay();
        var before = later.Tail.Written;
        // Disposed by hand so the next line is logged after it; the using disposes again at the
        // end, so a second Dispose has to be harmless, and Tail has to stay readable.
        later.Dispose();
        Log.Info("after");
        Assert.Equal(before, later.Tail.Written);
    }

    [Fact]
    public void TheFiguresCoverTheLastSecondOfFrames()
    {
        var history = new FrameHistory(capacity: 100);
        // Two seconds of slow frames, then one second of quick ones: only the quick ones count.
        for (var i = 0; i < 20; i++)
            history.Add(0.1, 0.09, 5000);
        // Fifty frames of 0.02 s fill the second. Working time averages (49 × 2 + 12) / 50 = 2.2
        // ms, and allocations of 0 and 96 bytes in turn average 48.
        for (var i = 0; i < 50; i++)
            history.Add(0.02, i == 10 ? 0.012 : 0.002, i % 2 == 0 ? 0 : 96);

        var lines = DiagnosticsOverlay.Compose(history.Recent(1.0), new DiagnosticsOverlay.MemoryFigures(5 * 1024 * 1024 / 2, 12, 3, 1));

        Assert.Equal(
            [
                "50 fps   frame 20.0 ms   working 2.20 ms, longest 12.0 ms",
                "managed memory 2.5 MB   collections 12 / 3 / 1 (generation 0 / 1 / 2)",
                "step and draw allocate 48 B a frame",
            ],
            lines);
        // Recent only selects: the slow frames are still in the history.
        Assert.Equal(70, history.Count);
    }

    [Fact]
    public void TheHistoryKeepsItsNewestFramesOnceFull()
    {
        var history = new FrameHistory(capacity: 3);
        for (var i = 1; i <= 5; i++)
            history.Add(i, i, i);

        // Index 0 is the oldest frame kept; the first two were pushed out.
        Assert.Equal([3.0, 4.0, 5.0], Enumerable.Range(0, history.Count).Select(i => history[i].WholeSeconds));
    }

    // Ten pixels a letter, so the width in letters is plain to see.
    [Theory]
    [InlineData("short", 100, "short")]
    [InlineData("exactly ten", 110, "exactly ten")]
    [InlineData("a line far too long for the panel", 100, "a line fa…")]
    [InlineData("two\nlines", 100, "two …")]
    [InlineData("anything", 5, "…")]
    public void ALogLineIsCutToThePanelWithAnEllipsis(string text, float width, string shown)
    {
        // A width of 100 holds nine letters and the ellipsis. A line break cuts the text even
        // where it would fit, and a width too small for anything still gives the ellipsis.
        Assert.Equal(shown, DiagnosticsOverlay.Fit(text, width, t => t.Length * 10f));
    }
}
