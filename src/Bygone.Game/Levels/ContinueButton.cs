using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Game.Save;

namespace Bygone.Game.Levels;

/// <summary>
/// Continue on the main menu: enters the room the save file was written in last (its
/// <c>currentLevel</c>). The button shows only while there is such a room: the save is read each
/// time this object is switched on (the main menu opens), and a save written while it is on (the
/// whole progress deleted from the menu's settings) shows or hides the button again.
/// </summary>
/// <remarks>
/// Sits on an object that stays on while the menu shows (the main menu layer), since the button
/// it hides could not switch itself back on. No save, an unreadable one (left as it is), or one
/// whose current level is the menu or a level the catalogue does not have, hides the button.
/// </remarks>
public class ContinueButton : Behaviour
{
    /// <summary>The button, switched on while there is a room to go on in; required, none by default.</summary>
    [DesignerData]
    private SceneObject button = null!;

    private LevelType savedLevel = LevelType.None;

    /// <summary>The room Continue enters, or <see cref="LevelType.None"/> when the button is hidden.</summary>
    public LevelType SavedLevel => savedLevel;

    /// <summary>Enters the room saved last; nothing while there is none. Bound to the button's click.</summary>
    public void Continue()
    {
        if (savedLevel != LevelType.None)
            LevelLoader.Instance?.SwitchScene(savedLevel);
    }

    /// <summary>The room a save file written at that level would continue in, or <see cref="LevelType.None"/>.</summary>
    public static LevelType RoomToContinue(int currentLevel)
    {
        var level = (LevelType)currentLevel;
        return GameState.LevelCanBeSaved(currentLevel) && LevelLoader.Instance?.LevelLibrary.GetLevel(level) is not null
            ? level
            : LevelType.None;
    }

    /// <summary>Handles <see cref="GameState.GameSavedEvent"/>: the file now holds that level.</summary>
    public void OnGameSaved(LevelType level) => Show(RoomToContinue((int)level));

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        GameState.GameSavedEvent.Subscribe(OnGameSaved);
        Show(RoomToContinue(ReadSavedLevel()));
    }

    /// <inheritdoc />
    protected override void OnDisabled() => GameState.GameSavedEvent.Unsubscribe(OnGameSaved);

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (button is null)
            Log.Error("ContinueButton has no button to show (button is empty); Continue would never appear.", this);
    }

    private static int ReadSavedLevel()
    {
        try
        {
            return SaveSystem.LoadGameStateData()?.currentLevel ?? (int)LevelType.None;
        }
        catch (SaveFileUnreadableException e)
        {
            Log.Warning($"The main menu cannot read the save ({e.Message}); Continue is not offered.");
            return (int)LevelType.None;
        }
    }

    private void Show(LevelType level)
    {
        savedLevel = level;
        if (button is { IsDestroyed: false })
            button.SetActive(level != LevelType.None);
    }
}
