namespace Tumblewick.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        // The log's first line needs the local time zone, read from the system's files: a worker
        // reads it meanwhile, so that neither this thread nor the window's has to.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = TimeZoneInfo.Local, null);
        int exit = GameRunner.Run(args, new ConsoleWriter(() => Console.Out), new ConsoleWriter(() => Console.Error), Environment.GetEnvironmentVariable, profileJit: true);
        JitProfile.WaitWritten();
        return exit;
    }
}
