using BenchmarkDotNet.Running;

namespace Mirelo.Benchmarks;

/// <summary>Runs the benchmarks picked on the command line (for example --filter '*BigNumber*' --job short).</summary>
public static class Program
{
    /// <summary>Entry point. "--playfield-frames" prints the play field's single-frame timings
    /// instead, "--tracking-bytes" the main thread's bytes per tracked event.</summary>
    public static void Main(string[] args)
    {
        if (args.Contains("--playfield-frames"))
        {
            PlayFieldBenchmarks.Measure(Console.Out);
            return;
        }

        if (args.Contains("--tracking-bytes"))
        {
            AnalyticsTrackingBenchmarks.Measure(Console.Out);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
