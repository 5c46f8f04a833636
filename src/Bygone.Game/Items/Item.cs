using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;

namespace Bygone.Game.Items;

/// <summary>
/// Something the player can take into the inventory and later put down on a place location. The
/// inventory, the place locations and the game state reach every kind of item through these
/// operations only.
/// </summary>
public abstract class Item : Behaviour
{
    /// <summary>The picture an inventory slot shows while it holds this item.</summary>
    [DesignerData]
    public Sprite? ItemSprite;

    /// <summary>True while the item is held in the inventory.</summary>
    protected bool pickedUp;

    /// <summary>True once the item has been put on a place location.</summary>
    protected bool placed;

    /// <summary>Whether the item is held in the inventory.</summary>
    public bool PickedUp => pickedUp;

    /// <summary>Whether the item has been put on a place location.</summary>
    public bool Placed => placed;

    /// <summary>Whether the player may take the item now.</summary>
    public abstract bool CanPickup();

    /// <summary>Takes the item into the inventory.</summary>
    public abstract void Pickup();

    /// <summary>Locks the item in place (true) or frees it again.</summary>
    public abstract void SetLocked(bool lockstate);

    /// <summary>Shows or hides the item.</summary>
    public abstract void SetVisible(bool visibility);

    /// <summary>Makes the item touchable or not.</summary>
    public abstract void SetCollideable(bool collideable);

    /// <summary>Marks the item as placed on the objective's location.</summary>
    public abstract void SetPlaced(Objective objective);

    /// <summary>Restores the item's saved state: the two flags and where it was put down (rotation as Euler angles in degrees).</summary>
    public abstract void Init(bool newPickedUp, bool newPlaced, Vector3 placeLocation, Vector3 placeRotation);

    /// <summary>The name of the item's scene object, which the saved state is stored under.</summary>
    public string GetId() => SceneObject.Name;
}
