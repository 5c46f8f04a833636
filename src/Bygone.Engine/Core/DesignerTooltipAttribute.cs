namespace Bygone.Engine.Core;

/// <summary>
/// The help text a designer reads for a designer data field or a designer hook: what it is for
/// and how to set it. The game does not read it at run time; the designer reference in the docs
/// repeats it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class DesignerTooltipAttribute(string text) : Attribute
{
    /// <summary>The help text, as the designer sees it.</summary>
    public string Text { get; } = text;
}
