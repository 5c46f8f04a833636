namespace Bygone.Game.Save;

/// <summary>
/// A save could not be written (disk full, folder not writable, ...). The previous save file, if
/// any, is left as it was.
/// </summary>
public sealed class SaveFileWriteException : Exception
{
    public SaveFileWriteException()
        : base("The save file could not be written.")
    {
    }

    public SaveFileWriteException(string message)
        : base(message)
    {
    }

    public SaveFileWriteException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
