namespace Bygone.Engine.Events;

/// <summary>
/// A hook that designers configure on a scene object: an ordered list of calls, each a target,
/// an operation and fixed arguments. Code may add listeners too; they run after the calls.
/// </summary>
public class DesignerHook : IHandlerCount
{
    private readonly List<DesignerHookCall> calls = [];
    private readonly MulticastEvent listeners = new();

    int IHandlerCount.HandlerCount => calls.Count + listeners.Count;

    /// <summary>The designer's calls in order.</summary>
    public IReadOnlyList<DesignerHookCall> Calls => calls;

    /// <summary>Appends a call (the scene loader does this for each call of the file).</summary>
    public void AddCall(DesignerHookCall call) => calls.Add(call);

    /// <summary>Adds a listener that runs after the designer's calls.</summary>
    public void AddListener(Action listener) => listeners.Subscribe(listener);

    /// <summary>Removes the most recently added equal listener.</summary>
    public void RemoveListener(Action listener) => listeners.Unsubscribe(listener);

    /// <summary>Runs every call in order, then every listener.</summary>
    public void Invoke()
    {
        foreach (var call in calls.ToArray())
            call.Invoke(null);
        listeners.Raise();
    }
}
