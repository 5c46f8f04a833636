namespace Bygone.Engine.Drive.Conditions;

/// <summary><c>visible @Name</c>: the object is switched on and something of it draws (see <see cref="DriveSight"/>).</summary>
[DriveCondition("visible", Usage = "@Name")]
internal sealed class VisibleCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveTarget target = args.Target();

    public override DriveCheck Check(DriveContext context) => DriveSight.Look(context.Find(target), context.World);
}
