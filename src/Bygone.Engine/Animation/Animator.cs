using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Animation;

/// <summary>
/// An animation state machine: boolean parameters, states that each play a clip, and transitions
/// between states on the parameters. It advances in its every-frame call while it is enabled on
/// an active object: first the transitions are tried in list order and the first that applies to
/// the current state and whose conditions hold is taken (one per frame; the new state's clip
/// starts from its beginning, so its first frame shows time 0), then the current clip is played
/// on by the frame time and its values are set. A disabled animator stands still and keeps its state; enabling it resumes it.
/// </summary>
/// <remarks>
/// The machine starts in <c>defaultState</c>, or in the first state when that is empty, the first
/// time anything asks for it. Parameters start at their declared defaults; setting one that is not
/// declared logs a warning once and then works like a declared one.
/// </remarks>
public sealed class Animator : Behaviour
{
    [DesignerData]
    private readonly List<AnimatorParameter> parameters = [];

    [DesignerData]
    private readonly List<AnimatorState> states = [];

    [DesignerData]
    private readonly List<AnimatorTransition> transitions = [];

    [DesignerData]
    private string defaultState = "";

    private readonly Dictionary<string, bool> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private bool initialised;
    private bool entered;

    /// <summary>The declared parameters.</summary>
    public IList<AnimatorParameter> Parameters => parameters;

    /// <summary>The states.</summary>
    public IList<AnimatorState> States => states;

    /// <summary>The transitions, tried in this order.</summary>
    public IList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state the machine starts in; the first state when empty.</summary>
    public string DefaultState
    {
        get => defaultState;
        set => defaultState = value;
    }

    /// <summary>The name of the current state, or "" when there are no states.</summary>
    public string CurrentState
    {
        get
        {
            Initialise();
            return current?.name ?? "";
        }
    }

    /// <summary>Seconds the current state's clip has played (times its speed).</summary>
    public float StateTime { get; private set; }

    /// <summary>Sets a boolean parameter; transitions see it in the next every-frame call.</summary>
    public void SetBool(string name, bool value)
    {
        Initialise();
        if (!values.ContainsKey(name) && warned.Add(name))
            Log.Warning($"Animator of '{Name}' has no parameter '{name}'", this);
        values[name] = value;
    }

    /// <summary>A boolean parameter's value; false for one never declared nor set.</summary>
    public bool GetBool(string name)
    {
        Initialise();
        return values.TryGetValue(name, out var value) && value;
    }

    /// <summary>Whether the current state has that name.</summary>
    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Takes a transition if one applies, then plays the current clip on.</summary>
    protected internal override void OnFrame()
    {
        Initialise();
        if (current is null)
            return;
        var next = FindTransition();
        if (next is not null)
        {
            current = next;
            StateTime = 0;
        }
        else if (!entered)
            StateTime += GameTime.FrameTime * current.speed;
        entered = false;
        current.clip?.Sample(SceneObject, StateTime);
    }

    private AnimatorState? FindTransition()
    {
        foreach (var t in transitions)
        {
            if (t.to == current!.name || (t.from.Length > 0 && t.from != current.name))
                continue;
            if (ConditionsHold(t) && FindState(t.to) is { } target)
                return target;
        }
        return null;
    }

    // Loops rather than predicates: transitions are tried every frame.
    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var c in transition.conditions)
        {
            if (GetBool(c.parameter) != c.value)
                return false;
        }
        return true;
    }

    private AnimatorState? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.name == name)
                return s;
        }
        return null;
    }

    private void Initialise()
    {
        if (!initialised)
        {
            initialised = true;
            foreach (var p in parameters)
                values.TryAdd(p.name, p.defaultValue);
        }
        // States given by code after the first question still get a start.
        if (current is null && states.Count > 0)
        {
            current = (defaultState.Length > 0 ? FindState(defaultState) : null) ?? states[0];
            StateTime = 0;
            entered = true;
        }
    }
}
