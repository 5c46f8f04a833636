using Bygone.Engine.Core;
using Bygone.Game.Dialogue;
using Bygone.Game.Items;

namespace Bygone.Game.Save;

/// <summary>
/// The two reset buttons of the settings: the whole progress, or the current room's. The hints
/// given go with the progress they were given for, so a room played again is nudged again.
/// </summary>
public class DeleteSave : Behaviour
{
    /// <summary>Replaces the whole progress by a fresh state and writes it at once; every hint given is forgotten.</summary>
    public void DestroyEntireSave()
    {
        GameState.Instance?.DestroyEntireSave();
        if (!WritesFiles)
            return;
        HintsFile.Save(new Dictionary<string, int>());
        HintGiver.Instance?.ReloadHints();
    }

    /// <summary>Forgets the current room's record in the file and the hints its objectives gave; the room on the screen stays as it is.</summary>
    public void DestroyCurrentLevelSaveFile()
    {
        GameState.Instance?.DestroyCurrentLevelSave();
        if (!WritesFiles)
            return;
        var counts = HintsFile.Load();
        foreach (var objective in SceneObject.FindAll<Objective>())
            counts.Remove(HintsFile.KeyOf(objective));
        HintsFile.Save(counts);
        HintGiver.Instance?.ReloadHints();
    }

    // A run that saves nothing (the game has told the player so) leaves the hints file alone too.
    private static bool WritesFiles => GameState.Instance is not { SavesToFile: false };
}
