namespace Bygone.Engine.Logging;

/// <summary>Something that receives every log entry, such as the console or a test's memory.</summary>
public interface ILogSink
{
    /// <summary>Called on the main thread for each entry, in the order they were logged.</summary>
    void Write(LogEntry entry);
}
