using Bygone.Engine.Drive;

namespace Bygone.Game.Camera;

/// <summary>
/// <c>focused @Name</c> in a drive script: the object's point of interest is focused, which it
/// stays until its zoom-out has finished.
/// </summary>
[DriveCondition("focused", Usage = "@Name")]
internal sealed class FocusedCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveTarget target = args.Target();

    public override DriveCheck Check(DriveContext context)
    {
        var found = context.Find(target);
        if (found.GetBehaviour<PointOfInterest>() is not { } point)
            return new DriveCheck(false, $"{target} is no point of interest");
        return new DriveCheck(point.IsFocused, point.IsFocused ? $"{target} focused" : $"{target} not focused");
    }
}
