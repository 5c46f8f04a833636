using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Game.Core;

namespace Bygone.Game.Levels;

/// <summary>The level catalogue: which scenes make up each level.</summary>
public class LevelLibrary : Behaviour
{
    [DesignerData]
    private List<LevelDictionaryElement> levels = [];

    /// <summary>The scene list of the first entry for that level (the list itself), or null when the catalogue has none.</summary>
    public List<Scenes>? GetLevel(LevelType levelType) => levels.FirstOrDefault(l => l.levelType == levelType)?.scenes;

    /// <summary>The level of every entry, in catalogue order, duplicates included.</summary>
    public List<LevelType> GetAllLevelTypes() => [.. levels.Select(l => l.levelType)];

    /// <inheritdoc />
    protected override void OnValidated()
    {
        foreach (var entry in levels)
        {
            if (entry.scenes.Contains(Scenes.Default))
                Log.Error($"Level {entry.levelType} lists the persistent scene Default; it is always loaded and must not be listed.", this);
        }
    }
}
