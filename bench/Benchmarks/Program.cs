using BenchmarkDotNet.Running;

namespace Tumblewick.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (for example --filter *Save*).</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
