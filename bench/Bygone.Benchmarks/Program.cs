using BenchmarkDotNet.Running;

namespace Bygone.Benchmarks;

internal static class Program
{
    // Without arguments every benchmark runs; BenchmarkDotNet's own options (--filter, --job, ...)
    // pick fewer. A benchmark that fails (a level that no longer loads, say) fails the command, so
    // a quick `--job dry` run checks that they all still work.
    private static int Main(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly)
            .Run(args.Length == 0 ? ["--filter", "*"] : args)
            .ToList();
        var failed = summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success));
        return failed ? 1 : 0;
    }
}
