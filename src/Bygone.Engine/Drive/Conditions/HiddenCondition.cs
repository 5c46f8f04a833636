namespace Bygone.Engine.Drive.Conditions;

/// <summary><c>hidden @Name</c>: the object exists but nothing of it draws, or it is switched off.</summary>
[DriveCondition("hidden", Usage = "@Name")]
internal sealed class HiddenCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveTarget target = args.Target();

    public override DriveCheck Check(DriveContext context)
    {
        var seen = DriveSight.Look(context.Find(target), context.World);
        return seen with { Holds = !seen.Holds };
    }
}
