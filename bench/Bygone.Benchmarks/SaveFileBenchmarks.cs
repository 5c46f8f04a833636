using BenchmarkDotNet.Attributes;
using Bygone.Engine.Platform;
using Bygone.Game.Save;

namespace Bygone.Benchmarks;

/// <summary>
/// A whole save and load through the data folder, as the game does it within a frame: encode,
/// read back, write a temporary file, flush it to the disk and rename it over the old one.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private string folder = "";

    [ParamsSource(nameof(Cases))]
    public SaveCase Save { get; set; } = SaveCase.Realistic;

    public static IEnumerable<SaveCase> Cases => SaveBenchmarks.Cases;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("bygone-bench-").FullName;
        PersistentData.Override = folder;
        SaveSystem.SaveGameStateData(Save.State);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PersistentData.Override = null;
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "save to the file")]
    public void SaveToFile() => SaveSystem.SaveGameStateData(Save.State);

    [Benchmark(Description = "load from the file")]
    public GameStateData? LoadFromFile() => SaveSystem.LoadGameStateData();
}
