using Bygone.Engine.Hosting;
using Bygone.Engine.Platform;

namespace Bygone;

/// <summary>How the executable puts the engine and the game together.</summary>
internal static class Composition
{
    /// <summary>The content folder: the one shipped beside the executable unless the command line names another.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The options of a game world, headless or in the window. Only the window opens web pages,
    /// through the desktop's own opener; a headless run logs them instead.
    /// </summary>
    public static HostOptions GameOptions(bool window = false) => new()
    {
        ContentRoot = ContentRoot,
        BehaviourAssemblies = [typeof(Game.GameAssembly).Assembly],
        Setup = StandardSystems.AddTo,
        UrlOpener = window ? new DesktopUrlOpener() : null,
    };
}
