namespace Tumblewick.Engine.Backends.Raylib;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// On a machine without a sound card the ALSA library prints a screenful of lines straight to
/// standard error while the audio device is looked for. Its error handler is replaced by one that
/// says nothing; raylib still reports the outcome through the game's log.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [KeptAcrossRuns("the sound library's error handler is installed once per process")]
    private static bool done;

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)fn;
        set(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
