namespace Bygone.Game.Save;

/// <summary>The saved state of one item of a room.</summary>
public sealed class ItemStateData
{
    /// <summary>The name of the item's scene object.</summary>
    public string? itemId;

    /// <summary>The item is in the inventory.</summary>
    public bool itemPickedUp;

    /// <summary>The item has been placed on its place location.</summary>
    public bool itemPlaced;

    /// <summary>The item's world position x, y, z.</summary>
    public float[]? itemPosition;

    /// <summary>The item's world rotation as Euler angles x, y, z in degrees.</summary>
    public float[]? itemRotation;
}
