using System.Globalization;
using Bygone.Engine.Cameras;
using Bygone.Engine.Drive;

namespace Bygone.Game.Camera;

/// <summary>
/// <c>orbit @Name MIN MAX</c> in a drive script: the orbit rig on the object stands between MIN
/// and MAX degrees around its target (its angle runs from 0 up to 360).
/// </summary>
[DriveCondition("orbit", Usage = "@Name MIN MAX")]
internal sealed class OrbitCondition : DriveCondition
{
    private readonly DriveTarget target;
    private readonly float min;
    private readonly float max;

    public OrbitCondition(DriveArguments args)
    {
        target = args.Target();
        min = args.Number();
        max = args.Number();
        if (min > max)
            throw args.Error($"the smallest angle {min} is above the largest {max}");
    }

    public override DriveCheck Check(DriveContext context)
    {
        if (context.Find(target).GetBehaviour<OrbitRig>() is not { } rig)
            return new DriveCheck(false, $"{target} is no orbit rig");
        var angle = rig.XAxisValue;
        return new DriveCheck(angle >= min && angle <= max, string.Create(CultureInfo.InvariantCulture, $"orbit at {angle:0.##} degrees"));
    }
}
