using System.Globalization;
using Bygone.Engine.Drive;

namespace Bygone.Game.Items;

/// <summary>
/// <c>door @Name open|shut</c> in a drive script: the door on the object stands at its open end
/// (210 degrees) or its shut end (90 degrees), within a tenth of a degree.
/// </summary>
[DriveCondition("door", Usage = "@Name open|shut")]
internal sealed class DoorCondition(DriveArguments args) : DriveCondition
{
    private const float TOLERANCE = 0.1f;

    private readonly DriveTarget target = args.Target();
    private readonly float end = args.OneOf("open", "shut") == "open" ? DoorOpen.OPEN_ANGLE : DoorOpen.SHUT_ANGLE;

    public override DriveCheck Check(DriveContext context)
    {
        var found = context.Find(target);
        if (found.GetBehaviour<DoorOpen>() is null)
            return new DriveCheck(false, $"{target} is no door");
        var angle = found.Transform.EulerAngles.Y;
        return new DriveCheck(MathF.Abs(angle - end) <= TOLERANCE, string.Create(CultureInfo.InvariantCulture, $"door at {angle:0.#} degrees"));
    }
}
