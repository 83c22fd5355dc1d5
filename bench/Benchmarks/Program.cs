namespace Tumblewick.Benchmarks;

using BenchmarkDotNet.Running;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks picked on the command line, for example
    /// <c>dotnet run -c Release --project bench/Benchmarks -- --filter '*' --job short</c>.
    /// They run in this process: the game assembly is referenced as a project and its internals are
    /// visible here, which a separately generated benchmark project could not see.
    /// <c>trace</c> instead prints frame times across changes of location (<see cref="LocationChangeTrace"/>),
    /// <c>garbage</c> the bytes each frame allocates (<see cref="GarbageTrace"/>),
    /// <c>longrun</c> the cost of the unused-asset sweep along a long run (<see cref="LongRunTrace"/>).
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "trace")
        {
            LocationChangeTrace.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "garbage")
        {
            GarbageTrace.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "longrun")
        {
            LongRunTrace.Run(args[1..]);
            return;
        }
        var list = args.ToList();
        if (!list.Contains("--inProcess") && !list.Contains("-i")) list.Add("--inProcess");
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(list.ToArray());
    }
}
