namespace Bygone.Engine.Drive.Conditions;

/// <summary><c>not &lt;condition&gt;</c>: the condition that follows does not hold.</summary>
[DriveCondition("not", Usage = "<condition>")]
internal sealed class NotCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveCondition inner = args.Condition();

    public override DriveCheck Check(DriveContext context)
    {
        var check = inner.Check(context);
        return check with { Holds = !check.Holds };
    }
}
