using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Game.Core;
using Bygone.Game.Objects;

namespace Bygone.Game.Items;

/// <summary>
/// The strip of slots that holds what the player has picked up: fills the first free slot,
/// remembers the slot the player selected, frees and rewrites slots as items are placed or
/// combined, and turns its content into one text per slot for the save and back.
/// </summary>
/// <remarks>
/// It lives in a room's gameplay scene, so the room's two eras share it and every other room
/// starts with an empty one. Items are held by their <see cref="ObjectId"/>.
/// </remarks>
public class Inventory : Behaviour
{
    /// <summary>The picture an empty slot shows.</summary>
    [DesignerData]
    public Sprite? DefaultInventorySprite;

    /// <summary>Run by <see cref="DraggingStart"/>, once <see cref="IsDragging"/> is true.</summary>
    [DesignerData]
    public readonly DesignerHook OnDragStart = new();

    /// <summary>Run by <see cref="DraggingEnd"/>, once <see cref="IsDragging"/> is false again.</summary>
    [DesignerData]
    public readonly DesignerHook OnDragEnd = new();

    /// <summary>Every slot: the order is the fill order and the order of the saved list.</summary>
    [DesignerData]
    public List<InventorySlot> UiSlots = [];

    // What the save holds for a slot without an item.
    private const string EMPTY_INVENTORY_ID = "Empty";

    private static Inventory? instance;

    private InventorySlot? availableSlot;
    private ObjectId? selectedItemId;
    private InventorySlot? selectedSlot;
    private bool isDragging;

    /// <summary>The inventory of the loaded scenes.</summary>
    public static Inventory? Instance => Singletons.Resolve(ref instance);

    /// <summary>The id the selected slot held when it was selected; it stays after the slot is emptied.</summary>
    public ObjectId? SelectedItemId => selectedItemId;

    /// <summary>The item the selected slot holds now; null without a selection or once that slot is empty.</summary>
    public Item? SelectedItem => selectedSlot?.Item;

    /// <summary>Whether a selection was made and the object it names still exists.</summary>
    public bool HasItemSelected => IsAlive(selectedItemId);

    /// <summary>Whether a slot is being dragged.</summary>
    public bool IsDragging => isDragging;

    /// <summary>The slot last selected, or null.</summary>
    public InventorySlot? SelectedSlot => selectedSlot;

    /// <summary>Finds the first free slot in order; false, with the last find kept, when every slot is taken.</summary>
    public bool CheckAvailableSlot()
    {
        foreach (var slot in UiSlots)
        {
            if (IsAlive(slot) && !slot.occupied)
            {
                availableSlot = slot;
                return true;
            }
        }
        return false;
    }

    /// <summary>Puts the item into the first free slot, which shows its picture; false, with nothing changed, when every slot is taken.</summary>
    public bool AddToInventory(ObjectId itemId)
    {
        if (!CheckAvailableSlot())
            return false;
        availableSlot!.Fill(itemId);
        return true;
    }

    /// <summary>Selects a slot that holds an item; an empty slot leaves the previous selection as it was.</summary>
    public void SelectSlot(InventorySlot slot)
    {
        if (!IsAlive(slot) || !slot.occupied)
            return;
        selectedSlot = slot;
        selectedItemId = slot.storedObjectId;
    }

    /// <summary>Empties the selected slot; the selection itself stays.</summary>
    public void EmptySelectedSlot() => selectedSlot?.Clear(DefaultInventorySprite);

    /// <summary>Offers the selected slot's item to a place location; the slot is emptied when it is taken.</summary>
    public void PlaceOnTarget(PlaceLocationObject placeLocation)
    {
        if (selectedSlot is null || !IsAlive(placeLocation))
            return;
        if (placeLocation.Interact(selectedSlot.Item!))
            EmptySelectedSlot();
    }

    /// <summary>Empties the selected slot, then puts the item with that id into it.</summary>
    public void OverwriteSelectedSlot(ObjectId itemId)
    {
        EmptySelectedSlot();
        selectedSlot?.Fill(itemId);
    }

    /// <summary>Empties the selected slot, then puts the item with that id into the given one.</summary>
    public void OverwriteSlot(ObjectId itemId, InventorySlot slot)
    {
        EmptySelectedSlot();
        slot.Fill(itemId);
    }

    /// <summary>A slot's drag has begun: the flag goes up, then <see cref="OnDragStart"/> runs.</summary>
    public void DraggingStart()
    {
        isDragging = true;
        OnDragStart.Invoke();
    }

    /// <summary>A slot's drag has ended: the flag goes down, then <see cref="OnDragEnd"/> runs.</summary>
    public void DraggingEnd()
    {
        isDragging = false;
        OnDragEnd.Invoke();
    }

    /// <summary>Empties every slot; the selection stays.</summary>
    public void ClearInventory()
    {
        foreach (var slot in UiSlots)
        {
            if (IsAlive(slot))
                slot.Clear(DefaultInventorySprite);
        }
    }

    /// <summary>One text per slot in order: the held item's id, or "Empty" when the slot holds nothing or its object is gone.</summary>
    public string[] GetInventoryIds()
    {
        var ids = new string[UiSlots.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            var held = IsAlive(UiSlots[i]) ? UiSlots[i].storedObjectId : null;
            ids[i] = IsAlive(held) ? held.Id : EMPTY_INVENTORY_ID;
        }
        return ids;
    }

    /// <summary>
    /// Fills the slots from a saved list, slot i from entry i. "Empty" leaves its slot as it is
    /// (it is not emptied), and so does an entry whose id names no object or an object that is
    /// not an item. A list longer than the strip fills the slots there are.
    /// </summary>
    public void Init(string?[] inventoryIds)
    {
        var count = Math.Min(inventoryIds.Length, UiSlots.Count);
        for (var i = 0; i < count; i++)
        {
            var id = inventoryIds[i];
            if (id is null || id == EMPTY_INVENTORY_ID || !IsAlive(UiSlots[i]))
                continue;
            // Find itself reports an id it does not know.
            var found = ObjectId.Find(id, null);
            if (found is null)
                continue;
            if (found.GetBehaviour<Item>() is null)
            {
                Log.Warning($"The saved inventory puts '{found.Path}' in slot {i}, but it is not an item; the slot is left as it is.", this);
                continue;
            }
            UiSlots[i].Fill(found.GetBehaviour<ObjectId>()!);
        }
    }
}
