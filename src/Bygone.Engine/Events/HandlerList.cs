namespace Bygone.Engine.Events;

/// <summary>
/// The ordered handler list behind every multicast event.
/// </summary>
/// <remarks>
/// Subscribing appends. Unsubscribing removes the most recently added equal handler and does
/// nothing when there is none. A raise calls the handlers that were subscribed when the raise
/// began, in order: a handler subscribed during a raise is first called by the next raise, and a
/// handler unsubscribed during a raise is still called by that raise if it had not been reached.
/// This is the behaviour of a plain C# event.
/// </remarks>
/// <typeparam name="THandler">The handler's delegate type.</typeparam>
public abstract class HandlerList<THandler> : IHandlerCount
    where THandler : Delegate
{
    private THandler[] handlers = [];

    /// <summary>How many handlers are subscribed.</summary>
    public int Count => handlers.Length;

    int IHandlerCount.HandlerCount => handlers.Length;

    /// <summary>The handlers in subscription order.</summary>
    public IReadOnlyList<THandler> Handlers => handlers;

    /// <summary>Appends a handler.</summary>
    public void Subscribe(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new THandler[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes the most recently added handler equal to this one, if any.</summary>
    public void Unsubscribe(THandler handler)
    {
        var index = Array.LastIndexOf(handlers, handler);
        if (index < 0)
            return;
        var next = new THandler[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, index);
        Array.Copy(handlers, index + 1, next, index, handlers.Length - index - 1);
        handlers = next;
    }

    /// <summary>Makes this event's only handler the given one (or none).</summary>
    public void Assign(THandler? handler) => handlers = handler is null ? [] : [handler];

    /// <summary>Removes every handler.</summary>
    public void Clear() => handlers = [];

    /// <summary>The handlers as they stand now; a raise iterates this snapshot.</summary>
    protected THandler[] Snapshot() => handlers;
}
