/*
 * Reads the target once at construction, then looks it up afresh on each check and reports the
 * wall's current state.
 */
using Bygone.Engine.Drive;

namespace Bygone.Game.Camera;

/// <summary><c>see-through @Name</c> in a drive script: the wall shows its see-through material.</summary>
[DriveCondition("see-through", Usage = "@Name")]
internal sealed class SeeThroughCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveTarget target = args.Target();

    public override DriveCheck Check(DriveContext context)
    {
        if (context.Find(target).GetBehaviour<TransparentMatObj>() is not { } wall)
            return new DriveCheck(false, $"{target} is no wall that can turn see-through");
        // IsSeeThrough is also false without a live renderer or a stencilMat, so such a wall fails
        // here.
        return new DriveCheck(wall.IsSeeThrough, wall.IsSeeThrough ? $"{target} see-through" : $"{target} with its own material");
    }
}
