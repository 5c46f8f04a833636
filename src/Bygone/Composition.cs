using Bygone.Engine.Hosting;

namespace Bygone;

/// <summary>How the executable puts the engine and the game together.</summary>
internal static class Composition
{
    /// <summary>The content folder: the one shipped beside the executable unless the command line names another.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The options of a game world, headless or in the window.</summary>
    public static HostOptions GameOptions() => new()
    {
        ContentRoot = ContentRoot,
        BehaviourAssemblies = [typeof(Game.GameAssembly).Assembly],
        Setup = StandardSystems.AddTo,
    };
}
