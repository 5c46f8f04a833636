using System.Reflection;
using Bygone.Engine.Core;

namespace Bygone.Engine.Serialization;

/// <summary>The fields designers may set on a type: those marked <see cref="DesignerDataAttribute"/>, its base classes' included.</summary>
internal static class DesignerFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every designer data field of a type, base classes first, in declaration order.</summary>
    public static IEnumerable<FieldInfo> Of(Type type) =>
        Hierarchy(type).Reverse().SelectMany(t => t.GetFields(Declared)).Where(f => f.IsDefined(typeof(DesignerDataAttribute), inherit: true));

    /// <summary>The designer data field of that name, or null with the reason in <paramref name="problem"/>.</summary>
    public static FieldInfo? Find(Type type, string name, out string problem)
    {
        problem = "";
        foreach (var t in Hierarchy(type))
        {
            var field = t.GetField(name, Declared);
            if (field is null)
                continue;
            if (field.IsDefined(typeof(DesignerDataAttribute), inherit: true))
                return field;
            problem = $"'{type.Name}.{name}' is not designer data (only fields marked [DesignerData] can be set)";
            return null;
        }
        var known = Of(type).Select(f => f.Name).ToList();
        problem = known.Count == 0
            ? $"'{type.Name}' has no designer data field '{name}' (it has none)"
            : $"'{type.Name}' has no designer data field '{name}' (it has: {string.Join(", ", known)})";
        return null;
    }

    private static IEnumerable<Type> Hierarchy(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Behaviour); t = t.BaseType)
            yield return t;
    }
}
