using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using Bygone.Game.Save;

namespace Bygone.Benchmarks;

/// <summary>
/// The save's writer and reader in memory, beside the platform's decoder of the same record
/// format reading the same bytes: the peer every ratio is taken against.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    [ParamsSource(nameof(Cases))]
    public SaveCase Save { get; set; } = SaveCase.Realistic;

    public static IEnumerable<SaveCase> Cases => [SaveCase.Realistic, SaveCase.Large];

    [Benchmark(Baseline = true, Description = "Nrbf decode")]
    public SerializationRecord NrbfDecode()
    {
        using var stream = new MemoryStream(Save.Bytes, writable: false);
        return NrbfDecoder.Decode(stream);
    }

    [Benchmark(Description = "write")]
    public byte[] Write() => SaveFileWriter.Write(Save.State);

    [Benchmark(Description = "read")]
    public GameStateData? Read() => SaveFileReader.Read(Save.Bytes);
}
