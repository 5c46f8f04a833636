using Bygone.Engine.Core;
using Bygone.Engine.Drive;
using Bygone.Engine.Hosting;
using Bygone.Engine.Logging;
using Bygone.Engine.Scenes;
using Bygone.Engine.Serialization;

namespace Bygone.Game.Tests;

/// <summary>
/// A headless game world for one test: the game's behaviours, the standard engine systems and
/// the scenes given. Tear-down fails the test when the world left anything behind in static
/// fields of the game, the engine or these tests: an event or hook with a subscriber, a registry
/// that still holds objects, a counter not back at rest. A test removes the handlers it added
/// itself before disposing, and never clears an event by hand, so the audit sees what the game left.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private GameWorld(ISceneSource scenes, string? contentRoot, float frameTime = 0.1f)
    {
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

    public GameWorld Start()
    {
        Assert.True(Host.Start(), string.Join("\n", Messages.Entries));
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Plays a drive script given as text (named "test.drive" in messages) with the game's conditions; returns the frames it ran.</summary>
    public int Drive(string script) =>
        Host.Drive(DriveScript.Parse(script, "test.drive", DriveConditions.Discover([typeof(GameAssembly).Assembly])));

    public IEnumerable<string> Errors => Messages.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        Host.Dispose();
        var left = StaticEventAudit.FindLeftBehind(typeof(GameAssembly).Assembly, typeof(World).Assembly, typeof(GameWorld).Assembly);
        Assert.True(left.Count == 0, "left behind after tear-down: " + string.Join(", ", left));
    }
}
