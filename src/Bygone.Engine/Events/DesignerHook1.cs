namespace Bygone.Engine.Events;

/// <summary>
/// A designer hook that carries a value (a finger, a slider's value). A call that the designer
/// gave no fixed arguments and whose operation takes one value of this type receives the value.
/// </summary>
public class DesignerHook<T> : IHandlerCount
{
    private readonly List<DesignerHookCall> calls = [];
    private readonly MulticastEvent<T> listeners = new();

    int IHandlerCount.HandlerCount => calls.Count + listeners.Count;

    /// <summary>The designer's calls in order.</summary>
    public IReadOnlyList<DesignerHookCall> Calls => calls;

    /// <summary>Appends a call (the scene loader does this for each call of the file).</summary>
    public void AddCall(DesignerHookCall call) => calls.Add(call);

    /// <summary>Adds a listener that runs after the designer's calls.</summary>
    public void AddListener(Action<T> listener) => listeners.Subscribe(listener);

    /// <summary>Removes the most recently added equal listener.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Unsubscribe(listener);

    /// <summary>Runs every call in order, then every listener, with the value.</summary>
    public void Invoke(T value)
    {
        foreach (var call in calls.ToArray())
            call.Invoke(value);
        listeners.Raise(value);
    }
}
