namespace Bygone.Engine.Events;

/// <summary>A multicast event without arguments. See <see cref="HandlerList{THandler}"/> for the rules.</summary>
public sealed class MulticastEvent : HandlerList<Action>
{
    /// <summary>Calls every handler in order, synchronously; nothing happens when there is none.</summary>
    public void Raise()
    {
        foreach (var handler in Snapshot())
            handler();
    }
}
