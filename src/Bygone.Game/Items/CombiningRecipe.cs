using Bygone.Engine.Events;
using Bygone.Game.Objects;

namespace Bygone.Game.Items;

/// <summary>Two items that, dropped one on the other in the inventory, become a third.</summary>
public class CombiningRecipe
{
    /// <summary>Run once the inventory holds the result; the place where the scene reacts (the result's own state, the ingredients').</summary>
    public DesignerHook OnCombine = new();

    /// <summary>One ingredient.</summary>
    public ObjectId? RequiredItemId1;

    /// <summary>The other ingredient.</summary>
    public ObjectId? RequiredItemId2;

    /// <summary>The item that replaces them in the inventory.</summary>
    public ObjectId? ResultItemId;
}
