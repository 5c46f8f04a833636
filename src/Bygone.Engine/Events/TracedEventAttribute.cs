namespace Bygone.Engine.Events;

/// <summary>
/// Marks a public static multicast event (<see cref="MulticastEvent"/>, <see cref="MulticastEvent{T}"/>
/// or <see cref="MulticastEvent{T1, T2}"/>) as one the game's event trace prints, one line per
/// raise with the frame number and the arguments. Put it where the event is declared; the trace
/// finds every marked event by itself.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class TracedEventAttribute : Attribute
{
}
