namespace Bygone.Engine.Logging;

/// <summary>
/// The engine log: information, warnings and errors, each with an optional context object.
/// </summary>
/// <remarks>
/// The log is process-wide, like the game's static events. Entries go to every sink that is
/// attached at the time; with no sink attached they are dropped.
/// </remarks>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];

    /// <summary>Attaches a sink; it receives every entry from now on.</summary>
    public static void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Detaches a sink.</summary>
    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Logs information.</summary>
    public static void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Logs an error.</summary>
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs an entry of the given level.</summary>
    public static void Write(LogLevel level, string message, object? context = null)
    {
        var entry = new LogEntry(level, message, context);
        foreach (var sink in sinks.ToArray())
            sink.Write(entry);
    }
}
