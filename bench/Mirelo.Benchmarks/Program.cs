using BenchmarkDotNet.Running;

namespace Mirelo.Benchmarks;

/// <summary>Runs the benchmarks picked on the command line (for example --filter '*BigNumber*' --job short).</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
