namespace Bygone.Engine.Drive;

/// <summary>Marks a <see cref="DriveCondition"/> class as the condition kind with this keyword.</summary>
/// <param name="keyword">The first word of the condition in a script, such as <c>level</c>.</param>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DriveConditionAttribute(string keyword) : Attribute
{
    /// <summary>The first word of the condition in a script.</summary>
    public string Keyword { get; } = keyword;

    /// <summary>How the arguments after the keyword are written, for messages and listings ("&lt;LevelType&gt;").</summary>
    public string Usage { get; init; } = "";
}
