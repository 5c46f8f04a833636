using Bygone.Engine.Core;
using Bygone.Engine.Drive;
using Bygone.Game.UI;

namespace Bygone.Game.Levels;

/// <summary>
/// <c>level &lt;LevelType&gt;</c> in a drive script: that level is the current one and its switch
/// has settled (its scenes are loaded and the screen is not fading), so the player sees it.
/// </summary>
[DriveCondition("level", Usage = "<LevelType>")]
internal sealed class LevelCondition(DriveArguments args) : DriveCondition
{
    private readonly LevelType level = args.Enum<LevelType>();

    public override DriveCheck Check(DriveContext context)
    {
        if (LevelLoader.Instance is not { } loader)
            return new DriveCheck(false, "no level loader in the loaded scenes");
        var current = loader.CurrentLevel;
        // The current level changes at the switch call; the player sees it only once the switch is through.
        var switching = IsSwitching(loader, context.World);
        return new DriveCheck(current == level && !switching, switching ? $"level {current}, still switching to it" : $"level {current}");
    }

    private static bool IsSwitching(LevelLoader loader, World world)
    {
        if (UIManager.Instance?.SceneFadeScriptedAnimationController is { } fade && Behaviour.IsAlive(fade) && fade.IsAnimating)
            return true;
        return loader.CurrentScenes.Any(s => world.Scenes.GetSceneByName(s.ToString()) is null);
    }
}
