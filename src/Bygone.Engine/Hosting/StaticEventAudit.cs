using System.Collections;
using System.Reflection;
using Bygone.Engine.Core;
using Bygone.Engine.Events;

namespace Bygone.Engine.Hosting;

/// <summary>
/// Finds what a torn-down world left behind in static fields: events with subscribers, and
/// registries or counters that still hold its state. Behaviours subscribe when enabled and leave
/// when disabled, and tear-down disables and destroys every object, so after it nothing is left.
/// </summary>
public static class StaticEventAudit
{
    /// <summary>
    /// Every static field of the assemblies' types that is not at rest, as "Type.Field (n)": a
    /// multicast event, designer hook or delegate with handlers, a collection that still holds
    /// behaviours or scene objects, or a field marked <see cref="WorldStateAttribute"/> that is
    /// not at its type's default.
    /// </summary>
    public static List<string> FindLeftBehind(params Assembly[] assemblies)
    {
        var found = new List<string>();
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assemblies.Distinct().SelectMany(SafeTypes))
        {
            // Compiler-made classes cache lambdas in static fields; those are not subscriptions.
            if (type.ContainsGenericParameters || type.Name.Contains('<', StringComparison.Ordinal))
                continue;
            foreach (var field in type.GetFields(flags))
            {
                if (field.IsLiteral)
                    continue;
                var value = field.GetValue(null);
                var left = field.IsDefined(typeof(WorldStateAttribute)) ? LeftState(field.FieldType, value) : LeftHandlers(value);
                if (left is not null)
                    found.Add($"{type.FullName}.{field.Name} ({left})");
            }
        }
        return found;
    }

    private static string? LeftHandlers(object? value)
    {
        var count = value switch
        {
            Delegate d => d.GetInvocationList().Length,
            IHandlerCount h => h.HandlerCount,
            IEnumerable e when value is not string && HoldsSceneThings(value.GetType()) => Count(e),
            _ => 0,
        };
        return count > 0 ? count.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private static string? LeftState(Type type, object? value)
    {
        if (value is ICollection c)
            return c.Count > 0 ? $"{c.Count} left" : null;
        var rest = type.IsValueType ? Activator.CreateInstance(type) : null;
        return Equals(value, rest) ? null : $"= {value}";
    }

    private static bool HoldsSceneThings(Type type)
    {
        static bool IsSceneThing(Type t) => typeof(Behaviour).IsAssignableFrom(t) || typeof(SceneObject).IsAssignableFrom(t);
        if (type.IsArray)
            return IsSceneThing(type.GetElementType()!);
        return type.IsGenericType && type.GetGenericArguments().Any(IsSceneThing);
    }

    private static int Count(IEnumerable items)
    {
        if (items is ICollection c)
            return c.Count;
        var n = 0;
        foreach (var _ in items)
            n++;
        return n;
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
