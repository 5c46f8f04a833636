using Bygone.Engine.Core;
using Bygone.Game.Core;
using Bygone.Game.Dialogue;
using Bygone.Game.Objects;
using Bygone.Game.Save;

namespace Bygone.Game.Items;

/// <summary>
/// The designers' recipes: two items of the inventory dropped one on the other become the
/// recipe's result, in the slot dropped on. Either may be the one dragged.
/// </summary>
/// <remarks>
/// Combining changes only the inventory: the flags, visibility and place of the ingredients and
/// of the result stay as they are (a recipe's hook is where the scene reacts). The game is saved
/// once the hook has run: every level entry restores the room from its record, so a combination
/// left unsaved would fall apart into its ingredients at the next switch of era.
/// </remarks>
public class ItemCombining : Behaviour
{
    /// <summary>The recipes, tried in order.</summary>
    [DesignerData]
    public CombiningRecipe[] CombiningRecipes = [];

    private static ItemCombining? instance;

    /// <summary>The recipe book of the loaded scenes.</summary>
    public static ItemCombining? Instance => Singletons.Resolve(ref instance);

    /// <summary>
    /// Applies the first recipe whose ingredients are the item dropped on and the inventory's
    /// selected item, either way round: the selected slot is emptied, the slot dropped on holds
    /// the result, then the recipe's hook runs and the game is saved. False, with nothing changed,
    /// when none matches: the detectives say so in the text box.
    /// </summary>
    public bool CombineItems(ObjectId droppedOnItem, InventorySlot droppedOnSlot)
    {
        var inventory = Inventory.Instance;
        var selected = inventory?.SelectedItemId;
        if (inventory is null || !IsAlive(selected) || !IsAlive(droppedOnItem))
            return false;
        foreach (var recipe in CombiningRecipes)
        {
            if (!IsIngredient(recipe, droppedOnItem) || !IsIngredient(recipe, selected) || !IsAlive(recipe.ResultItemId))
                continue;
            inventory.OverwriteSlot(recipe.ResultItemId, droppedOnSlot);
            recipe.OnCombine.Invoke();
            GameState.Instance?.Save();
            return true;
        }
        NarrativeText.Instance?.SetDialogue(DetectiveReplies.LineFor(DetectiveReplies.Reply.NoRecipe));
        return false;
    }

    private static bool IsIngredient(CombiningRecipe recipe, ObjectId item) =>
        item == recipe.RequiredItemId1 || item == recipe.RequiredItemId2;
}
