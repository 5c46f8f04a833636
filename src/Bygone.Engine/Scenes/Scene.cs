using Bygone.Engine.Core;

namespace Bygone.Engine.Scenes;

/// <summary>A scene: a named tree of scene objects that is loaded and unloaded as a whole.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    /// <summary>The scene's name, as the scene manager knows it.</summary>
    public string Name { get; }

    /// <summary>A number unique to this load of the scene; later loads have greater numbers.</summary>
    public int Handle { get; }

    /// <summary>
    /// Whether the scene has finished loading and is among the loaded scenes; false while its
    /// objects are being built and after it was unloaded.
    /// </summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The root objects in file order, then in order of creation.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>The names of the assets this scene's file refers to.</summary>
    public ISet<string> UsedAssets { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>Every object of the scene, depth first in file order.</summary>
    public IEnumerable<SceneObject> AllObjects() => roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    /// <summary>The object at a path of names below the roots ("Root/Child"), or null.</summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/');
        var current = roots.FirstOrDefault(r => r.Name == parts[0]);
        for (var i = 1; current is not null && i < parts.Length; i++)
            current = current.Transform.Find(parts[i])?.SceneObject;
        return current;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
}
