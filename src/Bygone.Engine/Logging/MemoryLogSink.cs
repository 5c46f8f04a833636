namespace Bygone.Engine.Logging;

/// <summary>Keeps every entry in memory so that tests and tools can read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    /// <summary>Every entry written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>The entries of one level.</summary>
    public IEnumerable<LogEntry> OfLevel(LogLevel level) => entries.Where(e => e.Level == level);

    /// <summary>Whether any error has been written.</summary>
    public bool HasErrors => entries.Any(e => e.Level == LogLevel.Error);

    /// <inheritdoc />
    public void Write(LogEntry entry) => entries.Add(entry);

    /// <summary>Forgets every entry.</summary>
    public void Clear() => entries.Clear();
}
