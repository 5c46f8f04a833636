using System.Numerics;
using Bygone.Engine.Drive;

namespace Bygone.Game.Items;

/// <summary>
/// <c>drawer @Name open|shut</c> in a drive script: a sliding drawer stands on its open or its
/// shut marker (within a millimetre); a drawer that opens through its animation is open once it
/// has been told to open, and shut until then.
/// </summary>
[DriveCondition("drawer", Usage = "@Name open|shut")]
internal sealed class DrawerCondition(DriveArguments args) : DriveCondition
{
    private const float TOLERANCE = 0.001f;

    private readonly DriveTarget target = args.Target();
    private readonly bool open = args.OneOf("open", "shut") == "open";

    public override DriveCheck Check(DriveContext context)
    {
        var found = context.Find(target);
        if (found.GetBehaviour<DrawerTween>() is { } tween)
        {
            var at = found.Transform.Position;
            var atOpen = tween.OpenMarker is { } o && Vector3.Distance(at, o.Transform.Position) <= TOLERANCE;
            var atShut = tween.ShutMarker is { } s && Vector3.Distance(at, s.Transform.Position) <= TOLERANCE;
            var state = atOpen ? "open" : atShut ? "shut" : "between its markers";
            return new DriveCheck(open ? atOpen : atShut, $"drawer {state}");
        }
        if (found.GetBehaviour<OpenDrawer>() is { } animated)
            return new DriveCheck(animated.IsOpen == open, animated.IsOpen ? "drawer open" : "drawer shut");
        return new DriveCheck(false, $"{target} is no drawer");
    }
}
