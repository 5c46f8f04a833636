namespace Bygone.Engine.Scenes;

/// <summary>Several sources asked in order; the first that knows a scene builds it.</summary>
public sealed class CompositeSceneSource(params ISceneSource[] sources) : ISceneSource
{
    /// <inheritdoc />
    public IEnumerable<string> SceneNames => sources.SelectMany(s => s.SceneNames).Distinct();

    /// <inheritdoc />
    public bool Contains(string sceneName) => sources.Any(s => s.Contains(sceneName));

    /// <inheritdoc />
    public void Populate(Scene scene) => sources.First(s => s.Contains(scene.Name)).Populate(scene);
}
