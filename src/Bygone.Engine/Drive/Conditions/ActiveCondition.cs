/*
 * The target is read once, at construction, but looked up again at each check, so the answer
 * follows the object's present state.
 */
namespace Bygone.Engine.Drive.Conditions;

/// <summary><c>active @Name</c>: the object and all its parents are switched on.</summary>
[DriveCondition("active", Usage = "@Name")]
internal sealed class ActiveCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveTarget target = args.Target();

    public override DriveCheck Check(DriveContext context)
    {
        var o = context.Find(target);
        if (o.ActiveInHierarchy)
            return new DriveCheck(true, $"{o.Path} is active");
        // Only an inactive object gets here, so if its own switch is on, a parent must be off.
        return o.ActiveSelf
            ? new DriveCheck(false, $"{o.Path} is switched on but a parent of it is off")
            : new DriveCheck(false, $"{o.Path} is switched off");
    }
}
