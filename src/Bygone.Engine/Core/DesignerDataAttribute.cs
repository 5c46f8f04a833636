namespace Bygone.Engine.Core;

/// <summary>
/// Marks a private field whose value designers set in the scene files. The scene loader sets it
/// by name and refuses any field not marked so. The field's initial value is its default.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class DesignerDataAttribute : Attribute
{
}
