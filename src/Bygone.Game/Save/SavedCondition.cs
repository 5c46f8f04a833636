using Bygone.Engine.Drive;

namespace Bygone.Game.Save;

/// <summary>
/// <c>saved</c> in a drive script: the save file exists, reads back as a game state, and holds
/// what the game holds in memory (with a game state loaded). In the menu, which is never saved,
/// the file keeps the room saved last as its current level, and that counts as the same.
/// </summary>
[DriveCondition("saved")]
internal sealed class SavedCondition : DriveCondition
{
    public SavedCondition(DriveArguments args) => ArgumentNullException.ThrowIfNull(args);

    public override DriveCheck Check(DriveContext context)
    {
        if (GameState.Instance is { SavesToFile: false })
            return new DriveCheck(false, "saving is off in this run");
        if (!SaveSystem.SaveExists())
            return new DriveCheck(false, "no save file (or an empty one)");
        GameStateData? read;
        try
        {
            read = SaveSystem.LoadGameStateData();
        }
        catch (SaveFileUnreadableException e)
        {
            return new DriveCheck(false, $"a save file that does not read back: {e.Problem}");
        }
        if (read is null)
            return new DriveCheck(false, "a save file whose root is not a game state");
        if (GameState.Instance is not { } gameState)
            return new DriveCheck(true, "a save file that reads back");

        // The writer's bytes are fixed by the state, so equal bytes are equal states.
        var held = gameState.GameStateData;
        var compared = GameState.LevelCanBeSaved(held.currentLevel) ? held : new GameStateData
        {
            completedLevels = held.completedLevels,
            cameraPosition = held.cameraPosition,
            cameraRotation = held.cameraRotation,
            currentLevel = read.currentLevel,
            levelSaveDatas = held.levelSaveDatas,
        };
        return SaveFileWriter.Write(compared).AsSpan().SequenceEqual(SaveFileWriter.Write(read))
            ? new DriveCheck(true, "a save file that reads back as the game's state")
            : new DriveCheck(false, "a save file that reads back but differs from the game's state");
    }
}
