namespace Bygone.Engine.Raylib;

/// <summary>Breaks a label's text into lines that fit its rectangle.</summary>
public static class TextLayout
{
    /// <summary>
    /// The lines of <paramref name="text"/>: each line break starts a line, and a line wider than
    /// <paramref name="maxWidth"/> is broken before the word that does not fit. A single word
    /// wider than the rectangle stays whole on its own line.
    /// </summary>
    /// <param name="text">The label's text.</param>
    /// <param name="maxWidth">The rectangle's width in pixels.</param>
    /// <param name="measure">The width in pixels of a piece of text.</param>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (paragraph.Length == 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : $"{line} {word}";
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                    line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
