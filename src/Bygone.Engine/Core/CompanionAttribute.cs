namespace Bygone.Engine.Core;

/// <summary>
/// Declares a behaviour that must sit on the same scene object. Attaching the declaring
/// behaviour, or loading it from a scene file that leaves the companion out, adds the companion
/// first; code may then look it up without checks.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class CompanionAttribute : Attribute
{
    /// <summary>Declares a companion; <paramref name="defaultType"/> is what gets added when <paramref name="type"/> is abstract.</summary>
    public CompanionAttribute(Type type, Type? defaultType = null)
    {
        Type = type;
        DefaultType = defaultType ?? type;
    }

    /// <summary>The kind of behaviour that must be present.</summary>
    public Type Type { get; }

    /// <summary>The concrete type added when none is present.</summary>
    public Type DefaultType { get; }

    /// <summary>The companions a behaviour type declares, its base classes' included.</summary>
    public static IEnumerable<CompanionAttribute> Of(Type behaviourType) =>
        behaviourType.GetCustomAttributes(typeof(CompanionAttribute), inherit: true).Cast<CompanionAttribute>();
}
