using System.Reflection;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Hosting;

/// <summary>What a host builds its world from.</summary>
public sealed class HostOptions
{
    /// <summary>The content folder (scenes, sprites, audio), or null.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Where scenes come from; the scene files of the content folder when null.</summary>
    public ISceneSource? SceneSource { get; init; }

    /// <summary>Assemblies whose behaviour types the scenes may name.</summary>
    public IReadOnlyList<Assembly> BehaviourAssemblies { get; init; } = [];

    /// <summary>The scene loaded first, which stays loaded for the whole run.</summary>
    public string PersistentScene { get; init; } = "Default";

    /// <summary>The fixed frame time of a headless run, in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>How web pages are opened; null for a run without a browser (web pages are then only logged).</summary>
    public Platform.IUrlOpener? UrlOpener { get; init; }

    /// <summary>Runs once the world exists and before the persistent scene loads: adds engine systems.</summary>
    public Action<World>? Setup { get; init; }

    /// <summary>
    /// Builds the world these options describe, reading input from <paramref name="input"/>, and
    /// runs <see cref="Setup"/> on it. The world becomes the current one; the persistent scene is
    /// not loaded yet.
    /// </summary>
    public World CreateWorld(IInputSource input)
    {
        var world = new World(new WorldOptions
        {
            SceneSource = SceneSource ?? SceneSources.ForContent(ContentRoot),
            InputSource = input,
            BehaviourAssemblies = BehaviourAssemblies,
            ContentRoot = ContentRoot,
            UrlOpener = UrlOpener,
        });
        try
        {
            Setup?.Invoke(world);
        }
        catch
        {
            world.Dispose();
            throw;
        }
        return world;
    }
}
