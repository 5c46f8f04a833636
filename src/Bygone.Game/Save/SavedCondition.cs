using Bygone.Engine.Drive;

namespace Bygone.Game.Save;

/// <summary><c>saved</c> in a drive script: the save file exists and reads back as a game state.</summary>
[DriveCondition("saved")]
internal sealed class SavedCondition : DriveCondition
{
    public SavedCondition(DriveArguments args) => ArgumentNullException.ThrowIfNull(args);

    public override DriveCheck Check(DriveContext context)
    {
        if (!SaveSystem.SaveExists())
            return new DriveCheck(false, "no save file (or an empty one)");
        try
        {
            return SaveSystem.LoadGameStateData() is null
                ? new DriveCheck(false, "a save file whose root is not a game state")
                : new DriveCheck(true, "a save file that reads back");
        }
        catch (SaveFileUnreadableException e)
        {
            return new DriveCheck(false, $"a save file that does not read back: {e.Problem}");
        }
    }
}
