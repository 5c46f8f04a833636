using Bygone.Engine.Core;

namespace Bygone.Game.Levels;

/// <summary>A button's way to switch level; both operations are bound to buttons in the scenes.</summary>
public class LoadLevelButton : Behaviour
{
    [DesignerData]
    private LevelType levelToLoad;

    /// <summary>Switches to the button's level.</summary>
    public void LoadLevel() => LevelLoader.Instance?.SwitchScene(levelToLoad);

    /// <summary>Switches to the button's level unless it is the current one.</summary>
    public void LoadUniqueLevel()
    {
        var loader = LevelLoader.Instance;
        if (loader is not null && loader.CurrentLevel != levelToLoad)
            loader.SwitchScene(levelToLoad);
    }
}
