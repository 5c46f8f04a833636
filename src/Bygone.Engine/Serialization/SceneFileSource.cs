using Bygone.Engine.Scenes;

namespace Bygone.Engine.Serialization;

/// <summary>The scenes of a folder of scene files, <c>&lt;SceneName&gt;.scene.json</c> each (see <see cref="SceneFile"/>).</summary>
public sealed class SceneFileSource(string folder) : ISceneSource
{
    /// <summary>The ending of every scene file's name.</summary>
    public const string Extension = ".scene.json";

    /// <summary>The folder read.</summary>
    public string Folder { get; } = folder;

    /// <inheritdoc />
    public IEnumerable<string> SceneNames => Directory.Exists(Folder)
        ? Directory.EnumerateFiles(Folder, "*" + Extension).Select(f => Path.GetFileName(f)[..^Extension.Length]).Order(StringComparer.Ordinal)
        : [];

    /// <inheritdoc />
    public bool Contains(string sceneName) => File.Exists(PathOf(sceneName));

    /// <summary>The file of a scene.</summary>
    public string PathOf(string sceneName) => Path.Combine(Folder, sceneName + Extension);

    /// <inheritdoc />
    public void Populate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneFile.Read(PathOf(scene.Name)).Populate(scene);
    }
}
