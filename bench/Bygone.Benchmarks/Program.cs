using BenchmarkDotNet.Running;

namespace Bygone.Benchmarks;

internal static class Program
{
    // Without arguments every benchmark runs; BenchmarkDotNet's own options (--filter, --job, ...)
    // pick fewer.
    private static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
}
