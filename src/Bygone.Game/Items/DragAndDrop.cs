using Bygone.Engine.Core;
using Bygone.Engine.Touch;
using Bygone.Engine.UI;
using Bygone.Game.Camera;
using EngineInput = Bygone.Engine.Input.Input;
using PhysicsQueries = Bygone.Engine.Physics.Physics;

namespace Bygone.Game.Items;

/// <summary>
/// Decides, when a dragged inventory slot is let go, where its item went: onto another slot,
/// where the two may combine, or into the room, where a place location under the finger may
/// take it. The scenes bind <see cref="SetFinger"/> and <see cref="RaycastDrop"/> to the slot's
/// drag.
/// </summary>
/// <remarks>
/// The slot test reads the pointer's position, the room ray the finger's own. The room ray goes
/// through the room's shell: colliders on the "OuterLevel" layer neither take the drop nor block it.
/// </remarks>
[Companion(typeof(InventorySlot))]
public class DragAndDrop : Behaviour
{
    private int ignoreLayer;
    private Finger? currentFinger;
    private InventorySlot slot = null!;

    /// <summary>Keeps the finger of the drag; the last one given stays until the next.</summary>
    public void SetFinger(Finger finger) => currentFinger = finger;

    /// <summary>
    /// Drops this slot's item. The dragged slot becomes the selection first, so the item offered
    /// is the one dragged. Over another slot the drop ends there (an occupied one is offered to
    /// the recipes) and never reaches the room; elsewhere the ray from the camera through the
    /// finger offers the item to the place location it hits, if that place has no point of
    /// interest or its point is focused.
    /// </summary>
    public void RaycastDrop()
    {
        if (currentFinger is null || !slot.occupied || Inventory.Instance is not { } inventory)
            return;
        inventory.SelectSlot(slot);

        var pointer = EngineInput.PointerPosition;
        foreach (var other in inventory.UiSlots)
        {
            if (other == slot || !IsAlive(other) || !UIRect.RectangleContainsScreenPoint(other.GetBehaviour<UIRect>(), pointer))
                continue;
            if (other.occupied && other.storedObjectId is { } onItem)
                ItemCombining.Instance?.CombineItems(onItem, other);
            return;
        }

        if (!PhysicsQueries.TryGetScreenRay(currentFinger.ScreenPosition, out var ray)
            || !PhysicsQueries.Raycast(ray, float.PositiveInfinity, ~ignoreLayer, out var hit))
            return;
        var target = hit.SceneObject;
        if (target.GetBehaviour<PlaceLocationObject>() is not { } placeLocation || !inventory.HasItemSelected)
            return;
        if (target.GetBehaviour<PointOfInterest>() is { } point && !point.IsFocused)
            return;
        placeLocation.TryInteract(inventory.SelectedItem!);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        ignoreLayer = Layers.GetMask("OuterLevel");
        slot = GetBehaviour<InventorySlot>()!;
    }
}
