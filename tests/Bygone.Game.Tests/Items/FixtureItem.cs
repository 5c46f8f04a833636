using System.Numerics;
using Bygone.Game.Items;
using Bygone.Game.Objects;
using Bygone.Game.Save;
using Bygone.Game.Timeline;

namespace Bygone.Game.Tests.Items;

/// <summary>An item for fixture scenes: taken into the inventory and saved at once, and telling what it was restored to.</summary>
public sealed class FixtureItem : Item
{
    /// <summary>Every <see cref="Init"/>: "picked, placed in" the current timeline then.</summary>
    public List<string> Inits { get; } = [];

    public override bool CanPickup() => true;

    public override void Pickup()
    {
        if (!Inventory.Instance!.AddToInventory(GetBehaviour<ObjectId>()!))
            return;
        pickedUp = true;
        GameState.Instance!.Save();
    }

    public void Place(Vector3 position, Vector3 rotation)
    {
        pickedUp = false;
        placed = true;
        Transform.Position = position;
        Transform.EulerAngles = rotation;
    }

    public override void SetLocked(bool lockstate)
    {
    }

    public override void SetVisible(bool visibility)
    {
    }

    public override void SetCollideable(bool collideable)
    {
    }

    public override void SetPlaced(Objective objective) => placed = true;

    public override void Init(bool newPickedUp, bool newPlaced, Vector3 placeLocation, Vector3 placeRotation)
    {
        pickedUp = newPickedUp;
        placed = newPlaced;
        Inits.Add($"{newPickedUp}, {newPlaced} in {TimelineHelper.Instance?.CurrentTimeline}");
        if (newPlaced)
        {
            Transform.Position = placeLocation;
            Transform.EulerAngles = placeRotation;
        }
    }
}
