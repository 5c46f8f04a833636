using Bygone.Engine.Logging;

namespace Bygone.Engine.Raylib;

/// <summary>
/// A log sink that keeps only the last few entries, for the diagnostics overlay: however long a
/// session runs, it holds no more than its capacity.
/// </summary>
public sealed class LogTail : ILogSink
{
    private readonly LogEntry[] ring;
    private int next;

    /// <summary>A tail of at most <paramref name="capacity"/> entries.</summary>
    public LogTail(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new LogEntry[capacity];
    }

    /// <summary>How many entries are kept (at most the capacity).</summary>
    public int Count { get; private set; }

    /// <summary>Counts every entry written, so a reader can tell that the tail has changed.</summary>
    public long Written { get; private set; }

    /// <summary>The kept entries, oldest first: 0 is the oldest, <see cref="Count"/> - 1 the newest.</summary>
    public LogEntry this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ring[(next - Count + index + ring.Length) % ring.Length];
        }
    }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        ring[next] = entry;
        next = (next + 1) % ring.Length;
        Count = Math.Min(Count + 1, ring.Length);
        Written++;
    }
}
