namespace Bygone.Game.Save;

/// <summary>The saved state of one room. A record that was never filled has all four arrays absent.</summary>
public sealed class LevelStateData
{
    /// <summary>One entry per item of the room, in the order the room lists its items.</summary>
    public ItemStateData?[]? itemsStateData;

    /// <summary>Per objective, the id of its scene object; absent where the objective has none.</summary>
    public string?[]? objectiveIds;

    /// <summary>Per objective, in the same order, whether it is complete.</summary>
    public bool[]? objectiveCompleted;

    /// <summary>Per inventory slot, the id of the stored item, or "Empty".</summary>
    public string?[]? inventoryObjectIds;
}
