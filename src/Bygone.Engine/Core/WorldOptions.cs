using System.Reflection;
using Bygone.Engine.Input;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Core;

/// <summary>What a world is built from.</summary>
public sealed class WorldOptions
{
    /// <summary>Where scenes come from; an empty code source when not given.</summary>
    public ISceneSource? SceneSource { get; init; }

    /// <summary>Where input comes from; a script when not given.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>Assemblies whose behaviour types scene files may name (the engine's is always included).</summary>
    public IReadOnlyList<Assembly> BehaviourAssemblies { get; init; } = [];

    /// <summary>The content folder (scenes, sprites, audio), or null for none.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>How web pages are opened; null for a run without a browser.</summary>
    public Platform.IUrlOpener? UrlOpener { get; init; }
}
