using System.Reflection;

namespace Bygone.Engine.Core;

/// <summary>The behaviour types that scene files may name, found by their simple type name.</summary>
public sealed class BehaviourTypes
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> ambiguous = new(StringComparer.Ordinal);

    /// <summary>Collects every public concrete behaviour type of the given assemblies (the engine's is always included).</summary>
    public BehaviourTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(Behaviour).Assembly).Distinct())
        {
            foreach (var type in assembly.GetExportedTypes())
            {
                if (type.IsAbstract || !typeof(Behaviour).IsAssignableFrom(type) || type.IsGenericTypeDefinition)
                    continue;
                if (byName.TryGetValue(type.Name, out var other) && other != type)
                    ambiguous.Add(type.Name);
                byName[type.Name] = type;
            }
        }
    }

    /// <summary>Every known type, by name.</summary>
    public IReadOnlyDictionary<string, Type> All => byName;

    /// <summary>The type of that name, or null when there is none or the name is ambiguous.</summary>
    public Type? Find(string name) =>
        !ambiguous.Contains(name) && byName.TryGetValue(name, out var type) ? type : null;
}
