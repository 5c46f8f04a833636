using System.Globalization;
using Bygone.Engine.Cameras;
using Bygone.Engine.Drive;
using EngineCamera = Bygone.Engine.Rendering.Camera;

namespace Bygone.Game.Camera;

/// <summary>
/// <c>field-of-view @Name MIN MAX</c> in a drive script: the lens of the orbit rig on the object
/// (or of its camera, when it has no rig) is between MIN and MAX degrees; within 0.01 of either
/// end counts, so a zoom held at its limit holds at that limit.
/// </summary>
[DriveCondition("field-of-view", Usage = "@Name MIN MAX")]
internal sealed class FieldOfViewCondition : DriveCondition
{
    private const float TOLERANCE = 0.01f;

    private readonly DriveTarget target;
    private readonly float min;
    private readonly float max;

    public FieldOfViewCondition(DriveArguments args)
    {
        target = args.Target();
        min = args.Number();
        max = args.Number();
        if (min > max)
            throw args.Error($"the smallest field of view {min} is above the largest {max}");
    }

    public override DriveCheck Check(DriveContext context)
    {
        var found = context.Find(target);
        float? fieldOfView = found.GetBehaviour<OrbitRig>()?.FieldOfView ?? found.GetBehaviour<EngineCamera>()?.FieldOfView;
        if (fieldOfView is not { } degrees)
            return new DriveCheck(false, $"{target} has no orbit rig or camera");
        var holds = degrees >= min - TOLERANCE && degrees <= max + TOLERANCE;
        return new DriveCheck(holds, string.Create(CultureInfo.InvariantCulture, $"field of view {degrees:0.##} degrees"));
    }
}
