using Bygone.Engine.Core;
using Bygone.Engine.Drive;

namespace Bygone.Game.Camera;

/// <summary>
/// <c>revealed @Name</c> in a drive script: the reveal of the tappable spots is on and has a marker
/// over that object.
/// </summary>
[DriveCondition("revealed", Usage = "@Name")]
internal sealed class RevealedCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveTarget target = args.Target();

    public override DriveCheck Check(DriveContext context)
    {
        var found = context.Find(target);
        if (SceneObject.FindFirst<SpotReveal>() is not { Revealing: true } reveal)
            return new DriveCheck(false, "no reveal under way");
        var marked = reveal.Revealed.Select(spot => spot.SceneObject.Name).ToList();
        return new DriveCheck(
            reveal.Revealed.Any(spot => spot.SceneObject == found),
            marked.Count == 0 ? "a reveal with no spot marked" : $"the reveal marking {string.Join(", ", marked)}");
    }
}
