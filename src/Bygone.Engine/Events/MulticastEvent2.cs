namespace Bygone.Engine.Events;

/// <summary>A multicast event with two arguments. See <see cref="HandlerList{THandler}"/> for the rules.</summary>
public sealed class MulticastEvent<T1, T2> : HandlerList<Action<T1, T2>>
{
    /// <summary>Calls every handler in order, synchronously; nothing happens when there is none.</summary>
    public void Raise(T1 arg1, T2 arg2)
    {
        foreach (var handler in Snapshot())
            handler(arg1, arg2);
    }
}
