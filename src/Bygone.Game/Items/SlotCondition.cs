/*
 * Parses a slot index and the expected content once, in the constructor; each check then compares
 * them with the current inventory and returns the verdict with a text of what was found.
 */
using Bygone.Engine.Drive;

namespace Bygone.Game.Items;

/// <summary>
/// <c>slot &lt;i&gt; @Name|Empty</c> in a drive script: inventory slot i, counted from 0 in the
/// strip's order, holds the named object, or holds nothing.
/// </summary>
[DriveCondition("slot", Usage = "<i> @Name|Empty")]
internal sealed class SlotCondition : DriveCondition
{
    private const string EmptyWord = "Empty";

    private readonly int index;
    /// <summary>
    /// Null when the script expects the slot to be empty.
    /// </summary>
    private readonly DriveTarget? item;

    public SlotCondition(DriveArguments args)
    {
        index = args.Integer(min: 0);
        var word = args.Word();
        if (word == EmptyWord)
            return;
        if (!word.StartsWith('@') || word.Length == 1 || word[1..].Split('/').Any(p => p.Length == 0))
            throw args.Error($"expected @Name or {EmptyWord}, found '{word}'");
        item = new DriveTarget(word[1..].Split('/'));
    }

    public override DriveCheck Check(DriveContext context)
    {
        if (Inventory.Instance is not { } inventory)
            return new DriveCheck(false, "no inventory in the loaded scenes");
        if (index >= inventory.UiSlots.Count)
            return new DriveCheck(false, $"the inventory has {inventory.UiSlots.Count} slots");
        var slot = inventory.UiSlots[index];
        // A slot marked occupied still counts as empty when its stored object is missing or
        // destroyed.
        var held = slot.occupied && slot.storedObjectId is { } id && !id.IsDestroyed ? id.SceneObject : null;
        var found = held is null ? $"slot {index} empty" : $"slot {index} holds {held.Name}";
        // When a name is expected, an empty slot fails before the target is looked up.
        return item is null
            ? new DriveCheck(held is null, found)
            : new DriveCheck(held is not null && held == context.Find(item), found);
    }
}
