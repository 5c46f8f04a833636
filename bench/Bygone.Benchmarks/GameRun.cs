using Bygone.Engine.Hosting;
using Bygone.Engine.Platform;
using Bygone.Game;
using Bygone.Game.Levels;

namespace Bygone.Benchmarks;

/// <summary>
/// The shipped game, headless, on the repository's content folder and a throw-away data folder:
/// the same world the executable builds, stepped at a fixed frame time.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <summary>More frames than any switch takes; a switch that needs more is broken, not slow.</summary>
    private const int SwitchFrameLimit = 10_000;

    private readonly string dataFolder;
    private int switchesCompleted;

    private GameRun(float frameTime)
    {
        dataFolder = Directory.CreateTempSubdirectory("bygone-bench-").FullName;
        PersistentData.Override = dataFolder;
        Host = new HeadlessHost(new HostOptions
        {
            ContentRoot = ContentFolder,
            BehaviourAssemblies = [typeof(GameAssembly).Assembly],
            Setup = StandardSystems.AddTo,
            FrameTime = frameTime,
        });
        LevelLoader.LevelSwitchCompletedEvent.Subscribe(OnSwitchCompleted);
    }

    public HeadlessHost Host { get; }

    /// <summary>The level the game starts in: the one current once the first switch has completed.</summary>
    public LevelType StartLevel { get; private set; }

    /// <summary>The repository's content folder, found above wherever the benchmark process runs.</summary>
    public static string ContentFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "scenes")) && File.Exists(Path.Combine(dir.FullName, "Bygone.sln")))
                    return candidate;
            }
            throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Starts the game and plays until its first switch (into the start level) has completed.</summary>
    public static GameRun Start(float frameTime)
    {
        var run = new GameRun(frameTime);
        try
        {
            if (!run.Host.Start())
                throw new InvalidOperationException("the persistent scene did not load: " + string.Join("; ", run.Host.Messages.Entries));
            run.StepUntilSwitches(1);
            run.StartLevel = LevelLoader.Instance!.CurrentLevel;
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>The start level and every level of the shipped catalogue, in catalogue order, each once.</summary>
    public static (LevelType Start, IReadOnlyList<LevelType> Levels) ReadCatalogue()
    {
        using var run = Start(1f / 60f);
        return (run.StartLevel, [.. LevelLoader.Instance!.LevelLibrary.GetAllLevelTypes().Distinct()]);
    }

    /// <summary>Switches to the level and plays until the switch has completed, fades included.</summary>
    public void SwitchTo(LevelType level)
    {
        var target = switchesCompleted + 1;
        LevelLoader.Instance!.SwitchScene(level);
        StepUntilSwitches(target);
    }

    public void Dispose()
    {
        LevelLoader.LevelSwitchCompletedEvent.Unsubscribe(OnSwitchCompleted);
        Host.Dispose();
        PersistentData.Override = null;
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private void OnSwitchCompleted(LevelType previous, LevelType next) => switchesCompleted++;

    private void StepUntilSwitches(int count)
    {
        if (!Host.StepUntil(() => switchesCompleted >= count, SwitchFrameLimit))
            throw new InvalidOperationException($"a level switch did not complete within {SwitchFrameLimit} frames");
        if (Host.Messages.HasErrors)
            throw new InvalidOperationException("the game logged errors: " + string.Join("; ", Host.Messages.OfLevel(Engine.Logging.LogLevel.Error)));
    }
}
