using Bygone.Engine.Scenes;

namespace Bygone.Engine.Serialization;

/// <summary>Scenes from JSON text held in memory, in the scene file format: for tests and tools that need no files on disk.</summary>
public sealed class JsonSceneSource : ISceneSource
{
    private readonly Dictionary<string, (string Label, string Json)> scenes = new(StringComparer.Ordinal);

    /// <summary>
    /// Adds (or replaces) a scene. The text is read when the scene is built, so a bad text fails
    /// the load, not this call. Messages name it <paramref name="fileLabel"/>, by default
    /// <c>&lt;sceneName&gt;.scene.json</c>.
    /// </summary>
    public JsonSceneSource Add(string sceneName, string json, string? fileLabel = null)
    {
        scenes[sceneName] = (fileLabel ?? sceneName + SceneFileSource.Extension, json);
        return this;
    }

    /// <inheritdoc />
    public IEnumerable<string> SceneNames => scenes.Keys;

    /// <inheritdoc />
    public bool Contains(string sceneName) => scenes.ContainsKey(sceneName);

    /// <inheritdoc />
    public void Populate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var (label, json) = scenes[scene.Name];
        SceneFile.Parse(label, json).Populate(scene);
    }
}
