using Bygone.Engine.Scenes;

namespace Bygone.Engine.Hosting;

/// <summary>Picks the scene source for a content folder.</summary>
public static class SceneSources
{
    /// <summary>The scene files of <c>content/scenes</c>, or an empty source without a content folder.</summary>
    public static ISceneSource ForContent(string? contentRoot) =>
        contentRoot is null ? new CodeSceneSource() : new Serialization.SceneFileSource(Path.Combine(contentRoot, "scenes"));
}
