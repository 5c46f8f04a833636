namespace Bygone.Engine.Core;

/// <summary>
/// The range a designer value must lie in. Validation checks it and logs an error for a value
/// outside it; at run time the value is used as it stands.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class DesignerRangeAttribute(double min, double max) : Attribute
{
    /// <summary>The smallest allowed value.</summary>
    public double Min { get; } = min;

    /// <summary>The largest allowed value.</summary>
    public double Max { get; } = max;
}
