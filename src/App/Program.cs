namespace Tumblewick.App;

using Tumblewick.Engine.Backends.Raylib;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        // Before the first worker below: it changes the environment, which is safe only while
        // no other thread of the program reads it.
        RaylibBackend.PrepareProcess();
        // The log's first line needs the local time zone, read from the system's files: a worker
        // reads it meanwhile, so that neither this thread nor the window's has to.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = TimeZoneInfo.Local, null);
        int exit = GameRunner.Run(args, new ConsoleWriter(() => Console.Out), new ConsoleWriter(() => Console.Error), Environment.GetEnvironmentVariable, profileJit: true);
        JitProfile.WaitWritten();
        return exit;
    }
}
