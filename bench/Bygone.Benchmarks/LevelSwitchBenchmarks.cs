using BenchmarkDotNet.Attributes;
using Bygone.Game.Levels;

namespace Bygone.Benchmarks;

/// <summary>
/// Level switches from the start level (the main menu) into each other level of the catalogue
/// and back, headless. The fixed frame time is longer than either fade, so each fade passes in
/// one frame and what is measured is the loads and unloads: the scenes built and torn down, the
/// collections and the release of unused assets.
/// </summary>
[MemoryDiagnoser]
public class LevelSwitchBenchmarks
{
    /// <summary>Longer than a fade (half a second), so each fade passes in one frame.</summary>
    private const float FrameTime = 1f;

    private GameRun run = null!;

    [ParamsSource(nameof(Levels))]
    public LevelType Level { get; set; }

    public static IEnumerable<LevelType> Levels
    {
        get
        {
            var (start, levels) = GameRun.ReadCatalogue();
            return levels.Where(l => l != start);
        }
    }

    [GlobalSetup]
    public void Setup() => run = GameRun.Start(FrameTime);

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "into the level and back")]
    public void IntoAndBack()
    {
        run.SwitchTo(Level);
        run.SwitchTo(run.StartLevel);
    }
}
