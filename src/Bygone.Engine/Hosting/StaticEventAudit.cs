using System.Reflection;
using Bygone.Engine.Events;

namespace Bygone.Engine.Hosting;

/// <summary>Finds static events that still have subscribers, such as those a torn-down world left behind.</summary>
public static class StaticEventAudit
{
    /// <summary>
    /// Every static multicast event, designer hook or C# event field of the assemblies' types that
    /// has at least one handler, as "Type.Field (n)".
    /// </summary>
    public static List<string> FindSubscribed(params Assembly[] assemblies)
    {
        var found = new List<string>();
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assemblies.SelectMany(SafeTypes))
        {
            // Compiler-made classes cache lambdas in static fields; those are not subscriptions.
            if (type.ContainsGenericParameters || type.Name.Contains('<', StringComparison.Ordinal))
                continue;
            foreach (var field in type.GetFields(flags))
            {
                var count = field.GetValue(null) switch
                {
                    Delegate d => d.GetInvocationList().Length,
                    object o when IsHandlerList(o.GetType()) => (int)o.GetType().GetProperty("Count")!.GetValue(o)!,
                    _ => 0,
                };
                if (count > 0)
                    found.Add($"{type.FullName}.{field.Name} ({count})");
            }
        }
        return found;
    }

    private static bool IsHandlerList(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HandlerList<>))
                return true;
        }
        return false;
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
