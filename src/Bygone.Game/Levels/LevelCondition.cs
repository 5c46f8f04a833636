using Bygone.Engine.Drive;

namespace Bygone.Game.Levels;

/// <summary>
/// <c>level &lt;LevelType&gt;</c> in a drive script: that level is the current one and its switch
/// is through (loaded and faded in, its last event raised), so the player sees it and can use it.
/// </summary>
[DriveCondition("level", Usage = "<LevelType>")]
internal sealed class LevelCondition(DriveArguments args) : DriveCondition
{
    private readonly LevelType level = args.Enum<LevelType>();

    public override DriveCheck Check(DriveContext context)
    {
        if (LevelLoader.Instance is not { } loader)
            return new DriveCheck(false, "no level loader in the loaded scenes");
        // The current level changes at the switch call, long before the player sees it.
        var current = loader.CurrentLevel;
        return loader.IsSwitching
            ? new DriveCheck(false, $"level {current}, still switching to it")
            : new DriveCheck(current == level, $"level {current}");
    }
}
