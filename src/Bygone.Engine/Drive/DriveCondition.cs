namespace Bygone.Engine.Drive;

/// <summary>
/// Something a drive script's <c>expect</c> and <c>wait-until</c> check, such as
/// <c>visible @Play</c> or <c>level MainMenu</c>.
/// </summary>
/// <remarks>
/// Each kind of condition is a class marked <see cref="DriveConditionAttribute"/> with its
/// keyword, deriving from this one, with a constructor that takes the <see cref="DriveArguments"/>
/// after the keyword and reads them all. <see cref="DriveConditions.Discover"/> finds it in the
/// engine and in the behaviour assemblies, so a subsystem adds a condition without touching the
/// runner. A constructor reports a bad argument through the <see cref="DriveArguments"/> it was
/// given; <see cref="Check"/> runs before the frames of a wait and after each of them, and
/// reports a name that finds nothing by letting the <see cref="DriveTargetException"/> of
/// <see cref="DriveContext.Find"/> pass.
/// </remarks>
public abstract class DriveCondition
{
    /// <summary>The condition as the script wrote it ("layer Inventory on"), set once it has been read.</summary>
    public string Text { get; internal set; } = "";

    /// <summary>Checks the condition against the world as it is now; must not change the world.</summary>
    public abstract DriveCheck Check(DriveContext context);

    /// <inheritdoc />
    public override string ToString() => Text;
}
