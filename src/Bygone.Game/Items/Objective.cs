using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;

namespace Bygone.Game.Items;

/// <summary>A goal of a room, done or not. The room is solved when every objective of the loaded scenes is done.</summary>
public abstract class Objective : Behaviour
{
    /// <summary>Raised by <see cref="CompletionCheck"/> each time it finds every objective completed.</summary>
    [TracedEvent]
    public static readonly MulticastEvent AllObjectivesCompletedEvent = new();

    /// <summary>The most hint lines an objective carries.</summary>
    public const int MAX_HINTS = 3;

    /// <summary>True once the objective is done.</summary>
    protected bool completed;

    /// <summary>
    /// What the detectives say when the player asks for a hint while this is the room's first open
    /// objective: up to three lines, from a nudge to the answer, each given once in order (the
    /// last is repeated after). None by default: the hint button then says the room's "no hint" line.
    /// </summary>
    [DesignerData]
    private string[] hints = [];

    /// <summary>The hint lines, nudge first.</summary>
    public IReadOnlyList<string> Hints => hints;

    /// <summary>Whether the objective is done.</summary>
    public bool Completed => completed;

    /// <summary>Offers an item to the objective; true when it was taken.</summary>
    public abstract bool Interact(Item item);

    /// <summary>The item this objective wants.</summary>
    public abstract Item GetRequiredObject();

    /// <summary>Restores the saved completion.</summary>
    public abstract void Init(bool completed);

    /// <summary>Shows or hides the objective.</summary>
    public abstract void SetVisible(bool visibility);

    /// <summary>
    /// Whether every objective on an active object of the loaded scenes is completed, in find
    /// order, stopping at the first open one; true when there is none at all.
    /// </summary>
    public static bool AllObjectivesAreCompleted()
    {
        foreach (var objective in World.Require().Scenes.EnumerateBehaviours<Objective>(includeInactive: false))
        {
            if (!objective.completed)
                return false;
        }
        return true;
    }

    /// <summary>Raises <see cref="AllObjectivesCompletedEvent"/> when every objective is completed; this objective's own state plays no part beyond that.</summary>
    public void CompletionCheck()
    {
        if (AllObjectivesAreCompleted())
            AllObjectivesCompletedEvent.Raise();
    }

    /// <summary>The name of the objective's scene object.</summary>
    public string GetId() => SceneObject.Name;

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (hints.Length > MAX_HINTS)
            Log.Warning($"{GetType().Name} has {hints.Length} hints; only the first {MAX_HINTS} are given.", this);
        if (hints.Any(string.IsNullOrWhiteSpace))
            Log.Warning($"{GetType().Name} has an empty hint; the detectives would say nothing for it.", this);
    }
}
