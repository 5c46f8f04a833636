namespace Bygone.Engine.Core;

/// <summary>
/// Marks a static field that holds state of the running world, such as a count of work under
/// way: once the world is torn down it must be back at its type's default (0, false, null), or
/// the next world of the process starts from the last one's leftovers.
/// <see cref="Hosting.StaticEventAudit"/> reports a marked field that is not. Static events and
/// static collections of behaviours or scene objects are checked without a mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class WorldStateAttribute : Attribute
{
}
