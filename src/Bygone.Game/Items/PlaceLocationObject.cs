using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Game.Dialogue;
using Bygone.Game.Objects;
using Bygone.Game.Save;
using Bygone.Game.Timeline;

namespace Bygone.Game.Items;

/// <summary>
/// A spot in the past version of a room that takes exactly one item from the inventory. The
/// right item dropped here runs the designers' hook, comes to stand on the spot, leaves its slot,
/// completes the objective and saves the game; then the room is checked for being solved.
/// </summary>
/// <remarks>It shows only in the past, done or not.</remarks>
[Companion(typeof(Visibility))]
[Companion(typeof(ObjectId))]
public class PlaceLocationObject : Objective
{
    /// <summary>Run when the right item is put down, before anything else happens.</summary>
    [DesignerData]
    public readonly DesignerHook OnPlace = new();

    /// <summary>Run when an item is offered that this place does not take, after "Wrong Item" is logged: where the scene answers it (a sound, a remark).</summary>
    [DesignerData]
    public readonly DesignerHook OnWrongItem = new();

    [DesignerData]
    private Item? requiredObject;

    // Every place location is in the past.
    private readonly TimelineType timelineDependency = TimelineType.Past;

    private Visibility visibility = null!;

    /// <summary>
    /// Offers an item; only the required one is taken. Taking it acts on the inventory's selected
    /// item: it is locked, moved onto this spot (position and rotation at once), shown, made
    /// untouchable and marked placed, its slot is emptied, the objective completes, the game is
    /// saved and the completion of the room is checked. Any other item is refused with
    /// "Wrong Item" in the log and the detectives' reply to it in the text box, then
    /// <see cref="OnWrongItem"/>, and changes nothing.
    /// </summary>
    public override bool Interact(Item item)
    {
        // A place without its required item (a designer error the validation reports) takes nothing.
        if (item is null || requiredObject is null || item != requiredObject)
        {
            Log.Info("Wrong Item", this);
            NarrativeText.Instance?.SetDialogue(DetectiveReplies.LineFor(DetectiveReplies.Reply.WrongPlace));
            OnWrongItem.Invoke();
            return false;
        }
        // What is put down is the inventory's selection; with no item selected there is nothing to put down.
        if (Inventory.Instance is not { SelectedItem: { } selected } inventory)
            return false;
        OnPlace.Invoke();

        selected.SetLocked(true);
        var moved = inventory.SelectedItemId!.Transform;
        moved.Position = Transform.Position;
        moved.Rotation = Transform.Rotation;
        selected.SetVisible(true);
        selected.SetCollideable(false);
        selected.SetPlaced(this);
        inventory.EmptySelectedSlot();

        completed = true;
        GameState.Instance?.Save();
        CompletionCheck();
        return true;
    }

    /// <summary>Offers an item and lets the answer go: for the drop and for designer hooks.</summary>
    public void TryInteract(Item item) => Interact(item);

    /// <inheritdoc />
    public override Item GetRequiredObject() => requiredObject!;

    /// <summary>Restores the saved completion, shows or hides the place for the current timeline, and checks the room.</summary>
    public override void Init(bool newCompleted)
    {
        completed = newCompleted;
        UpdateInterable();
        CompletionCheck();
    }

    /// <inheritdoc />
    public override void SetVisible(bool newVisibility) => visibility.SetVisible(newVisibility);

    /// <summary>Shows the place in the past and hides it in every other timeline.</summary>
    public void UpdateInterable() => visibility.SetVisible(timelineDependency == (TimelineHelper.Instance?.CurrentTimeline ?? TimelineType.None));

    /// <summary>Handles <see cref="TimelineHelper.SwitchedTimelineEvent"/>; the timeline is read from the helper.</summary>
    public void OnSwitchedTimeline(TimelineType newTimeline) => UpdateInterable();

    /// <inheritdoc />
    protected override void OnCreated() => visibility = GetBehaviour<Visibility>()!;

    /// <inheritdoc />
    protected override void OnEnabled() => TimelineHelper.SwitchedTimelineEvent.Subscribe(OnSwitchedTimeline);

    /// <inheritdoc />
    protected override void OnDisabled() => TimelineHelper.SwitchedTimelineEvent.Unsubscribe(OnSwitchedTimeline);

    /// <inheritdoc />
    protected override void OnValidated()
    {
        base.OnValidated();
        if (requiredObject is null)
            Log.Error("Please assign the RequiredObject!");
    }
}
