using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Objects;

namespace Bygone.Game.Items;

/// <summary>
/// One place of the inventory strip: whether it holds an item and which, shown by the picture on
/// the same object. The slot remembers where it rests so that a slot dragged across the screen
/// can snap back.
/// </summary>
[Companion(typeof(Image))]
public class InventorySlot : Behaviour
{
    /// <summary>Whether the slot holds an item.</summary>
    public bool occupied;

    /// <summary>The held item's identity; null while the slot is empty.</summary>
    public ObjectId? storedObjectId;

    private Vector3 defaultPosition;
    private Image? image;

    /// <summary>The item on the held object, looked up anew on each read; null when the slot holds nothing or its object carries no item.</summary>
    public Item? Item => IsAlive(storedObjectId) ? storedObjectId.SceneObject.GetBehaviour<Item>() : null;

    /// <summary>The picture the slot shows now.</summary>
    public Sprite? Picture => Image.Sprite;

    // Looked up on first use rather than when created: a slot on a strip that starts switched
    // off is filled by a restore before it has ever been created.
    private Image Image => image ??= GetBehaviour<Image>()!;

    /// <summary>Puts the slot back where it rested when it was created; bound to the end of a drag.</summary>
    public void RestoreDefaultPosition() => Transform.LocalPosition = defaultPosition;

    /// <summary>Holds the item with that id and shows the item's picture.</summary>
    internal void Fill(ObjectId itemId)
    {
        occupied = true;
        storedObjectId = itemId;
        Image.Sprite = itemId.SceneObject.GetBehaviour<Item>()?.ItemSprite;
    }

    /// <summary>Holds nothing and shows the empty picture.</summary>
    internal void Clear(Sprite? emptyPicture)
    {
        storedObjectId = null;
        occupied = false;
        Image.Sprite = emptyPicture;
    }

    /// <inheritdoc />
    protected override void OnCreated() => defaultPosition = Transform.LocalPosition;
}
