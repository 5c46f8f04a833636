using Bygone.Engine.Core;
using Bygone.Engine.Drive;
using Bygone.Engine.Hosting;
using Bygone.Engine.Logging;
using Bygone.Engine.Platform;
using Bygone.Engine.Scenes;
using Bygone.Engine.Serialization;

namespace Bygone.Game.Tests;

/// <summary>
/// A headless game world for one test: the game's behaviours, the standard engine systems and
/// the scenes given, with a data folder of its own (removed at tear-down) so that no test
/// saves into the player's. Tear-down fails the test when the world left anything behind in static
/// fields of the game, the engine or these tests: an event or hook with a subscriber, a registry
/// that still holds objects, a counter not back at rest. A test removes the handlers it added
/// itself before disposing, and never clears an event by hand, so the audit sees what the game left.
/// The world's data folder is a temporary one of its own unless the test set one
/// (<see cref="PersistentData.Override"/>), so nothing a test plays reaches the user's files.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly string? previousDataFolder = PersistentData.Override;
    private bool ownsDataFolder = true;

    private GameWorld(ISceneSource scenes, string? contentRoot, float frameTime = 0.1f)
    {
        if (previousDataFolder is not null)
        {
            DataFolder = previousDataFolder;
            ownsDataFolder = false;
        }
        else
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "bygone-world-" + Guid.NewGuid().ToString("N"));
            PersistentData.Override = DataFolder;
        }
        Host = new HeadlessHost(new HostOptions
        {
            ContentRoot = contentRoot,
            SceneSource = scenes,
            BehaviourAssemblies = [typeof(GameAssembly).Assembly, typeof(GameWorld).Assembly],
            Setup = StandardSystems.AddTo,
            FrameTime = frameTime,
        });
    }

    public HeadlessHost Host { get; }

    /// <summary>Where this world keeps its save.</summary>
    public string DataFolder { get; private set; }

    public World World => Host.World;

    public MemoryLogSink Messages => Host.Messages;

    /// <summary>A world whose scenes are the given JSON texts, by scene name.</summary>
    public static GameWorld FromJson(params (string Name, string Json)[] scenes) => FromJsonAt(0.1f, scenes);

    /// <summary>A world whose scenes are the given JSON texts, stepped at the given frame time.</summary>
    public static GameWorld FromJsonAt(float frameTime, params (string Name, string Json)[] scenes)
    {
        var source = new JsonSceneSource();
        foreach (var (name, json) in scenes)
            source.Add(name, json, name + ".scene.json");
        return new GameWorld(source, null, frameTime);
    }

    /// <summary>A world on the shipped content folder.</summary>
    public static GameWorld FromContent() => new(SceneSources.ForContent(ContentFolder), ContentFolder);

    /// <summary>The repository's content folder.</summary>
    public static string ContentFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "scenes");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Bygone.sln")))
                    return Path.Combine(dir.FullName, "content");
            }
            throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Keeps the save in a folder the test owns (a restart reuses it); call before <see cref="Start"/>.</summary>
    public GameWorld InDataFolder(string folder)
    {
        DataFolder = folder;
        ownsDataFolder = false;
        PersistentData.Override = folder;
        return this;
    }

    public GameWorld Start()
    {
        Assert.True(Host.Start(), string.Join("\n", Messages.Entries));
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Plays a drive script given as text (named "test.drive" in messages) with the game's conditions; returns the frames it ran.</summary>
    public int Drive(string script) =>
        Host.Drive(DriveScript.Parse(script, "test.drive", DriveConditions.Discover([typeof(GameAssembly).Assembly])));

    /// <summary>
    /// From the main menu into the shipped hallway's present, past the intro's pages and the
    /// detectives' first lines, as a player does with the keyboard.
    /// </summary>
    public void EnterTheHallway()
    {
        Step(30);
        Drive("""
            tap @MainMenu/Play
            wait-until layer LevelSelectMenu on max 60
            tap @LevelSelectMenu/Panel/Hallway
            wait-until level HallwayPresent
            key Space
            key Space
            key Space
            key Space
            key Space
            wait 5
            """);
    }

    public IEnumerable<string> Errors => Messages.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        Host.Dispose();
        PersistentData.Override = previousDataFolder;
        if (ownsDataFolder && Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
        var left = StaticEventAudit.FindLeftBehind(typeof(GameAssembly).Assembly, typeof(World).Assembly, typeof(GameWorld).Assembly);
        Assert.True(left.Count == 0, "left behind after tear-down: " + string.Join(", ", left));
    }
}
