using BenchmarkDotNet.Attributes;
using Bygone.Game.Levels;

namespace Bygone.Benchmarks;

/// <summary>
/// One headless frame of every level in the shipped catalogue once it has settled: the level
/// switch has completed and a few seconds have passed. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Game time played after the switch before frames are measured.</summary>
    private const float SettleSeconds = 3f;

    private GameRun run = null!;

    [ParamsSource(nameof(Levels))]
    public LevelType Level { get; set; }

    // Read from the catalogue, so every room the designers add is measured too.
    public static IEnumerable<LevelType> Levels => GameRun.ReadCatalogue().Levels;

    [GlobalSetup]
    public void Setup()
    {
        run = GameRun.Start(FrameTime);
        if (Level != run.StartLevel)
            run.SwitchTo(Level);
        run.Host.StepSeconds(SettleSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "steady frame")]
    public void SteadyFrame() => run.Host.Step();
}
