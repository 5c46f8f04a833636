namespace Bygone.Engine.Scenes;

/// <summary>Scenes built by code, by name: for tests and for tools.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) a scene whose objects the builder creates.</summary>
    public CodeSceneSource Add(string sceneName, Action<Scene> build)
    {
        builders[sceneName] = build;
        return this;
    }

    /// <inheritdoc />
    public IEnumerable<string> SceneNames => builders.Keys;

    /// <inheritdoc />
    public bool Contains(string sceneName) => builders.ContainsKey(sceneName);

    /// <inheritdoc />
    public void Populate(Scene scene) => builders[scene.Name](scene);
}
