using System.Text.Json;
using Bygone.Engine.Core;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Serialization;

/// <summary>
/// One scene file, read and checked for JSON syntax, ready to build its objects into a scene.
/// The format is described in <c>docs/scene-format.md</c>.
/// </summary>
/// <remarks>
/// Every problem, from malformed text to a dangling reference, is one
/// <see cref="SceneLoadException"/> whose message reads
/// "<c>file: $.json.path: problem</c>"; the scene manager then discards the half-built scene, so
/// nothing of it is loaded.
/// </remarks>
public sealed class SceneFile
{
    private readonly JsonElement root;

    private SceneFile(string fileLabel, JsonElement root)
    {
        FileLabel = fileLabel;
        this.root = root;
    }

    /// <summary>How messages name the file (its path, or a label given to <see cref="Parse"/>).</summary>
    public string FileLabel { get; }

    /// <summary>Reads a scene file's text; <paramref name="fileLabel"/> is how messages name it.</summary>
    /// <exception cref="SceneLoadException">The text is not valid JSON.</exception>
    public static SceneFile Parse(string fileLabel, string json) => new(fileLabel, JsonPaths.Parse(fileLabel, json));

    /// <summary>Reads a scene file from disk; messages name it by its path relative to the working folder when it lies inside it.</summary>
    /// <exception cref="SceneLoadException">The file cannot be read or is not valid JSON.</exception>
    public static SceneFile Read(string path)
    {
        var label = Label(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException(label, "$", $"cannot read the file: {e.Message}", e);
        }
        return Parse(label, text);
    }

    /// <summary>
    /// Builds the file's objects and behaviours into <paramref name="scene"/>, which must not be
    /// loaded yet, then sets every designer data field and resolves the references. No lifecycle
    /// moment runs here; the scene manager runs created and enabled once the scene is loaded.
    /// Uses the current world's behaviour types and assets, and records the asset names in
    /// <see cref="Scene.UsedAssets"/>.
    /// </summary>
    /// <exception cref="SceneLoadException">Anything in the file is wrong; the message names the file, the JSON path and the problem.</exception>
    public void Populate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsLoaded)
            throw new InvalidOperationException($"Scene '{scene.Name}' is already loaded");
        var world = World.Require();
        try
        {
            SceneBuilder.Build(FileLabel, root, scene, world);
        }
        catch (Exception e) when (e is not SceneLoadException)
        {
            // A behaviour's constructor or a field setter that throws must not take the frame loop down.
            throw new SceneLoadException(FileLabel, "$", $"could not build the scene: {e.GetType().Name}: {e.Message}", e);
        }
    }

    private static string Label(string path)
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, path);
        var label = relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? path : relative;
        return label.Replace('\\', '/');
    }
}
