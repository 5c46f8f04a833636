using Bygone.Game.Core;

namespace Bygone.Game.Levels;

/// <summary>One catalogue entry: a level and the scenes that make it up, in the designer's order.</summary>
public class LevelDictionaryElement
{
    /// <summary>The level.</summary>
    public LevelType levelType;

    /// <summary>Its scenes.</summary>
    public List<Scenes> scenes = [];
}
