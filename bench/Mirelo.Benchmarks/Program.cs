using BenchmarkDotNet.Running;

namespace Mirelo.Benchmarks;

/// <summary>Runs the benchmarks picked on the command line (for example --filter '*BigNumber*' --job short).</summary>
public static class Program
{
    /// <summary>Entry point. "--playfield-frames" prints the play field's single-frame timings
    /// instead, "--tracking-bytes" the main thread's bytes per tracked event, "--play-check" the hits per
    /// simulated minute over many seeds, "--drawn-area" a play frame's drawn area.</summary>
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

        if (args.Contains("--drawn-area"))
        {
            PlayFieldBenchmarks.MeasureDrawnArea(Console.Out);
            return;
        }

        int check = Array.IndexOf(args, "--play-check");
        if (check >= 0)
        {
            // --play-check [first seed] [seeds] [minutes]
            int Arg(int i, int fallback) => args.Length > check + i && int.TryParse(args[check + i], out int v) ? v : fallback;
            PlayFieldBenchmarks.CheckPlay(Console.Out, Arg(1, 1), Arg(2, 40), Arg(3, 2));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
