using Bygone.Engine.Animation;
using Bygone.Engine.Drive;

namespace Bygone.Game.Items;

/// <summary>
/// <c>cat @Name idle|petting|cheering</c> in a drive script: the cat's animation is in that state
/// (its state machine's "Idle", "Petting" or "Victory").
/// </summary>
[DriveCondition("cat", Usage = "@Name idle|petting|cheering")]
internal sealed class CatCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveTarget target = args.Target();
    private readonly string state = args.OneOf("idle", "petting", "cheering") switch
    {
        "idle" => "Idle",
        "petting" => "Petting",
        _ => "Victory",
    };

    public override DriveCheck Check(DriveContext context)
    {
        var found = context.Find(target);
        if (found.GetBehaviour<CatAnimator>() is null || found.GetBehaviour<Animator>() is not { } animator)
            return new DriveCheck(false, $"{target} is no cat");
        return new DriveCheck(animator.IsInState(state), $"cat in its state {animator.CurrentState}");
    }
}
