using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Game.Save;
using Bygone.Game.Timeline;

namespace Bygone.Game.Levels;

/// <summary>
/// The mark beside a room in the level selection: shown while the save says the room is won,
/// read from the save file each time the mark's object is switched on (the level selection is
/// opened).
/// </summary>
/// <remarks>
/// A room is won when its record in the save (the one of its past/present link) has its
/// objectives, and all of them are complete; a room never entered, a save without the record, or
/// no save at all leaves the mark off. An unreadable save leaves every mark off, without touching
/// the file.
/// </remarks>
public class LevelWonMark : Behaviour
{
    /// <summary>A level of the room (either era names the same record); None by default, which is never won.</summary>
    [DesignerData]
    private LevelType levelType;

    /// <summary>The mark, switched on while the room is won and off otherwise.</summary>
    [DesignerData]
    private SceneObject mark = null!;

    /// <summary>Whether the save file has the level's room won.</summary>
    public static bool IsWon(LevelType levelType)
    {
        GameStateData? state;
        try
        {
            state = SaveSystem.LoadGameStateData();
        }
        catch (SaveFileUnreadableException e)
        {
            Log.Warning($"The level selection cannot read the save ({e.Message}); no room is shown as won.");
            return false;
        }
        var index = TimelineHelper.Instance?.GetLinkedTimelineIndex(levelType) ?? -1;
        var records = state?.levelSaveDatas;
        if (records is null || index < 0 || index >= records.Length)
            return false;
        return records[index]?.objectiveCompleted is { } completed && completed.All(done => done);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => mark.SetActive(IsWon(levelType));

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (mark is null)
            Log.Error("LevelWonMark has no mark to show (mark is empty).", this);
        if (levelType is LevelType.None or LevelType.MainMenu)
            Log.Error($"LevelWonMark names the {levelType} level, which is no room; its mark would never show.", this);
    }
}
