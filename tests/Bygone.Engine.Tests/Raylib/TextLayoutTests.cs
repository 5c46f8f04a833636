/*
 * Checks word wrapping against a fixed-width measure, so that each expected break can be worked
 * out by counting characters.
 */
using Bygone.Engine.Raylib;

namespace Bygone.Engine.Tests.Raylib;

public sealed class TextLayoutTests
{
    // Ten pixels a character keeps the widths easy to follow.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// At width 100, "The cat sat" measures 110 and breaks, while "sat on the" measures exactly 100
    /// and stays. A word wider than the limit keeps a line to itself.
    /// </summary>
    [Theory]
    [InlineData("Play", 100f, new[] { "Play" })]
    [InlineData("The cat sat on the mat", 100f, new[] { "The cat", "sat on the", "mat" })]
    [InlineData("Line one\nLine two", 1000f, new[] { "Line one", "Line two" })]
    [InlineData("Unbreakable words", 50f, new[] { "Unbreakable", "words" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    public void LinesBreakAtLineBreaksAndBeforeTheWordThatDoesNotFit(string text, float width, string[] lines) =>
        Assert.Equal(lines, TextLayout.Wrap(text, width, Measure));
}
