using Bygone.Engine.Core;

namespace Bygone.Game.Save;

/// <summary>The two reset buttons of the settings: the whole progress, or the current room's.</summary>
public class DeleteSave : Behaviour
{
    /// <summary>Replaces the whole progress by a fresh state and writes it at once.</summary>
    public void DestroyEntireSave() => GameState.Instance?.DestroyEntireSave();

    /// <summary>Forgets the current room's record in the file; the room on the screen stays as it is.</summary>
    public void DestroyCurrentLevelSaveFile() => GameState.Instance?.DestroyCurrentLevelSave();
}
