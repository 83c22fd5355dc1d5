namespace Tumblewick.Engine.Backends.Raylib;

using System.Runtime.InteropServices;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

/// <summary>
/// Where there is no graphics card, the system's software GL fills the window's pixels on the
/// processors, with as many threads as there are cores. For a window of this game's size most
/// of that is the threads' own upkeep: with four, frames cost 7-15 % less processor time and a
/// 1080 x 1920 window still keeps 60 frames a second, where three start to drop frames. Set
/// before the window opens (the driver reads it once); a value the user set is kept. Drivers of
/// graphics cards ignore it.
/// </summary>
internal static class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";

    public const int Threads = 4;

    [KeptAcrossRuns("the driver reads the variable once per process, when the first window opens")]
    private static bool applied;

    /// <summary>The value to set: null where the user set one (or where one thread is all there is).</summary>
    public static string? Choose(string? current, int processors)
        => current != null || processors <= 1 ? null : Math.Min(processors, Threads).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sets the variable for this process's software GL, on Linux, before anything else reads the environment.</summary>
    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux()) return;
        applied = true;
        if (Choose(Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount) is not { } value) return;
        try
        {
            // The runtime keeps a copy of the environment of its own; the driver reads the C library's.
            if (setenv(Variable, value, 0) != 0) Debug.LogWarning($"{Variable} could not be set; the software GL uses a thread per core");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"{Variable} could not be set ({e.Message}); the software GL uses a thread per core");
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
