using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Logging;
using Bygone.Game.UI;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Levels;

/// <summary>
/// A key's way to switch level, the keyboard twin of <see cref="LoadLevelButton.LoadUniqueLevel"/>:
/// when the key goes down, switches to the level unless it is the current one. Placed beside a
/// room's menu button, Escape leaves the room for the main menu; it works only while its object is
/// active, so it goes wherever its button goes.
/// </summary>
public class LoadLevelKey : Behaviour
{
    /// <summary>The key; Escape unless the designer picks another.</summary>
    [DesignerData]
    private KeyCode key = KeyCode.Escape;

    /// <summary>The level the key switches to; the main menu unless the designer picks another.</summary>
    [DesignerData]
    private LevelType levelToLoad = LevelType.MainMenu;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!EngineInput.GetKeyDown(key))
            return;
        // A key is not stopped by the fade image as a tap is, so it waits for the switch under way
        // to end itself: a second switch would start its scene batches beside the running ones.
        if (UIManager.Instance is { FadeCatchesTaps: true })
            return;
        var loader = LevelLoader.Instance;
        if (loader is not null && loader.CurrentLevel != levelToLoad)
            loader.SwitchScene(levelToLoad);
    }

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (levelToLoad == LevelType.None)
            Log.Error($"LoadLevelKey has no level to load (levelToLoad is None); the {key} key would only log a warning.", this);
    }
}
