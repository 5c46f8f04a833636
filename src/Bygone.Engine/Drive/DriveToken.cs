namespace Bygone.Engine.Drive;

/// <summary>One word of a drive script line.</summary>
/// <param name="Value">The word, without its quotes.</param>
/// <param name="Quoted">Whether it was written in double quotes (a text, never a keyword).</param>
internal readonly record struct DriveToken(string Value, bool Quoted)
{
    /// <summary>The word as it would be written again, quotes and escapes included.</summary>
    public override string ToString() =>
        Quoted ? "\"" + Value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"" : Value;
}
