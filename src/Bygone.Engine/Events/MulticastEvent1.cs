namespace Bygone.Engine.Events;

/// <summary>A multicast event with one argument. See <see cref="HandlerList{THandler}"/> for the rules.</summary>
public sealed class MulticastEvent<T> : HandlerList<Action<T>>
{
    /// <summary>Calls every handler in order, synchronously; nothing happens when there is none.</summary>
    public void Raise(T arg)
    {
        foreach (var handler in Snapshot())
            handler(arg);
    }
}
