namespace Tumblewick.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        return GameRunner.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, profileJit: true);
    }
}
