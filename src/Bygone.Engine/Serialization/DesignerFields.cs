using System.Collections.Concurrent;
using System.Reflection;
using Bygone.Engine.Core;

namespace Bygone.Engine.Serialization;

/// <summary>The fields designers may set on a type: those marked <see cref="DesignerDataAttribute"/>, its base classes' included.</summary>
/// <remarks>Each type's fields are looked up once and kept, since every behaviour of a scene asks again.</remarks>
internal static class DesignerFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Table> Tables = new();

    /// <summary>The designer data fields of a type that carry a <see cref="DesignerRangeAttribute"/>, base classes first, in declaration order.</summary>
    public static IReadOnlyList<(FieldInfo Field, DesignerRangeAttribute Range)> Ranged(Type type) => TableOf(type).Ranged;

    /// <summary>The designer data field of that name, or null with the reason in <paramref name="problem"/>.</summary>
    public static FieldInfo? Find(Type type, string name, out string problem)
    {
        problem = "";
        var table = TableOf(type);
        if (table.ByName.TryGetValue(name, out var field))
        {
            if (field is not null)
                return field;
            problem = $"'{type.Name}.{name}' is not designer data (only fields marked [DesignerData] can be set)";
            return null;
        }
        var names = table.Fields.Select(f => f.Name);
        problem = $"'{type.Name}' has no designer data field '{name}'" + NearestName.Hint(
            name, names, table.Fields.Length == 0 ? " (it has none)" : $" (it has: {string.Join(", ", names)})");
        return null;
    }

    private static Table TableOf(Type type) => Tables.GetOrAdd(type, static t => new Table(t));

    private sealed class Table
    {
        public Table(Type type)
        {
            var hierarchy = new List<Type>();
            for (var t = type; t is not null && t != typeof(object) && t != typeof(Behaviour); t = t.BaseType)
                hierarchy.Add(t);

            // A name declared in a class hides the same name further up, designer data or not.
            foreach (var t in hierarchy)
            {
                foreach (var field in t.GetFields(Declared))
                    ByName.TryAdd(field.Name, IsDesignerData(field) ? field : null);
            }

            hierarchy.Reverse();
            Fields = [.. hierarchy.SelectMany(t => t.GetFields(Declared)).Where(IsDesignerData)];
            var ranged = new List<(FieldInfo, DesignerRangeAttribute)>();
            foreach (var field in Fields)
            {
                if (field.GetCustomAttributes(typeof(DesignerRangeAttribute), inherit: true) is [DesignerRangeAttribute range])
                    ranged.Add((field, range));
            }
            Ranged = [.. ranged];
        }

        /// <summary>
        /// Every field a class of the hierarchy declares, by name, the most derived one winning:
        /// the field when it is designer data, else null.
        /// </summary>
        public Dictionary<string, FieldInfo?> ByName { get; } = new(StringComparer.Ordinal);

        /// <summary>Every designer data field, base classes first, in declaration order.</summary>
        public FieldInfo[] Fields { get; }

        public (FieldInfo Field, DesignerRangeAttribute Range)[] Ranged { get; }

        private static bool IsDesignerData(FieldInfo field) => field.IsDefined(typeof(DesignerDataAttribute), inherit: true);
    }
}
