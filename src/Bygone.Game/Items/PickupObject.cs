using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Engine.Physics;
using Bygone.Game.Camera;
using Bygone.Game.Dialogue;
using Bygone.Game.Objects;
using Bygone.Game.Save;
using Bygone.Game.Timeline;

namespace Bygone.Game.Items;

/// <summary>
/// An item of a room that the player takes in the present and puts down in the past. It can be
/// taken while it is unlocked and its own point of interest is focused; taking it puts it into
/// the first free inventory slot, hides it and saves the game.
/// </summary>
/// <remarks>
/// Whether it shows and can be touched follows from its flags and the current timeline, worked
/// out anew at every timeline announcement and every restore: an item in the room shows and can
/// be touched only in the present, a held item never shows, and a placed item shows everywhere
/// but in the present and is never touched again. Until the first of those the object shows as
/// the scene placed it.
/// </remarks>
[Companion(typeof(Visibility))]
[Companion(typeof(ObjectId))]
[Companion(typeof(Collider), typeof(BoxCollider))]
[Companion(typeof(PointOfInterest))]
public class PickupObject : Item
{
    /// <summary>What the log says when a pickup finds every slot taken, and the detectives' words for it where no one gave their own.</summary>
    public const string InventoryFullMessage = "There is no room left in the inventory.";

    /// <summary>
    /// Run once the item has been taken, after the save: where the scene answers a pickup (its
    /// sound). Never run for a pickup that was refused.
    /// </summary>
    [DesignerData]
    public readonly DesignerHook OnPickup = new();

    [DesignerData]
    private bool locked;

    // Every pickup item is found in the present.
    private readonly TimelineType timelineDependency = TimelineType.Present;

    private Visibility visibility = null!;
    private ObjectId objectId = null!;
    private PointOfInterest pointOfInterest = null!;

    /// <summary>Whether the item is locked, so that it cannot be taken.</summary>
    public bool Locked => locked;

    /// <summary>True while the item is unlocked and its point of interest is focused.</summary>
    public override bool CanPickup() => !locked && pointOfInterest.IsFocused;

    /// <summary>
    /// Takes the item, when it may be taken, into the first free slot, hides it, makes it
    /// untouchable and saves. With every slot taken nothing changes, nothing is saved, and the
    /// detectives say so in the text box (<see cref="DetectiveReplies.Reply.InventoryFull"/>). Bound in the scenes to the hook of a tap on the item.
    /// </summary>
    public override void Pickup()
    {
        if (!CanPickup())
            return;
        // The slot comes first: an item marked taken that no slot holds would be lost for good.
        if (Inventory.Instance is not { } inventory)
            return;
        if (!inventory.AddToInventory(objectId))
        {
            Log.Info(InventoryFullMessage, this);
            NarrativeText.Instance?.SetDialogue(DetectiveReplies.LineFor(DetectiveReplies.Reply.InventoryFull));
            return;
        }
        pickedUp = true;
        SetVisible(false);
        SetCollideable(false);
        GameState.Instance?.Save();
        OnPickup.Invoke();
    }

    /// <inheritdoc />
    public override void SetLocked(bool lockstate) => locked = lockstate;

    /// <inheritdoc />
    public override void SetVisible(bool newVisibility) => visibility.SetVisible(newVisibility);

    /// <inheritdoc />
    public override void SetCollideable(bool collideable) => visibility.AfterSetCollider(collideable);

    /// <summary>The item now lies on a place location: no longer held, placed. The objective is not used.</summary>
    public override void SetPlaced(Objective objective)
    {
        pickedUp = false;
        placed = true;
    }

    /// <summary>
    /// Restores a saved state; a placed item is moved to where it was put down (rotation as Euler
    /// angles in degrees), any other keeps its place in the scene.
    /// </summary>
    public override void Init(bool newPickedUp, bool newPlaced, Vector3 placeLocation, Vector3 placeRotation)
    {
        placed = newPlaced;
        pickedUp = newPickedUp;
        if (newPlaced)
        {
            Transform.Position = placeLocation;
            Transform.Rotation = Transform.FromEuler(placeRotation);
        }
        UpdateInterable();
    }

    /// <summary>Shows and hides the item, and makes it touchable or not, by its flags and the current timeline.</summary>
    public void UpdateInterable()
    {
        var inItsTimeline = timelineDependency == (TimelineHelper.Instance?.CurrentTimeline ?? TimelineType.None);
        var visible = !pickedUp && (placed ? !inItsTimeline : inItsTimeline);
        var collideable = !pickedUp && !placed && inItsTimeline;
        SetVisible(visible);
        SetCollideable(collideable);
    }

    /// <summary>Handles <see cref="TimelineHelper.SwitchedTimelineEvent"/>; the timeline is read from the helper.</summary>
    public void OnSwitchedTimeline(TimelineType newTimeline) => UpdateInterable();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        objectId = GetBehaviour<ObjectId>()!;
        visibility = GetBehaviour<Visibility>()!;
        pointOfInterest = GetBehaviour<PointOfInterest>()!;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => TimelineHelper.SwitchedTimelineEvent.Subscribe(OnSwitchedTimeline);

    /// <inheritdoc />
    protected override void OnDisabled() => TimelineHelper.SwitchedTimelineEvent.Unsubscribe(OnSwitchedTimeline);

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (ItemSprite is null)
            Log.Warning("Object has no sprite assigned.", SceneObject);
    }
}
