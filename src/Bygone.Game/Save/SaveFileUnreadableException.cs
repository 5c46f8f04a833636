namespace Bygone.Game.Save;

/// <summary>
/// The save file exists but cannot be turned back into a game state: it is cut short, is not a
/// save file, holds records of other classes, or could not be read from the disk.
/// </summary>
public sealed class SaveFileUnreadableException : Exception
{
    public SaveFileUnreadableException()
        : this("the file is not a save file", 0)
    {
    }

    public SaveFileUnreadableException(string message)
        : this(message, 0)
    {
    }

    public SaveFileUnreadableException(string message, Exception innerException)
        : this(message, 0, innerException)
    {
    }

    /// <param name="problem">What is wrong, in a few words.</param>
    /// <param name="offset">The byte of the file at which the problem was found.</param>
    /// <param name="innerException">The failure that revealed it, if any.</param>
    public SaveFileUnreadableException(string problem, long offset, Exception? innerException = null)
        : base($"The save file cannot be read: {problem} (at byte {offset}).", innerException)
    {
        Problem = problem;
        Offset = offset;
    }

    /// <summary>What is wrong, without the offset.</summary>
    public string Problem { get; }

    /// <summary>The byte of the file at which the problem was found.</summary>
    public long Offset { get; }
}
