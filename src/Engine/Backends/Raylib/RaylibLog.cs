/*
 * Install registers OnTrace as raylib's log callback, once per process. For each line raylib then
 * calls OnTrace, which expands the format with the C formatter that FindFormatter located and
 * passes the text to Write, which picks the logger's level. Lines raylib traces before Install do
 * not reach the game's logger, so it has to run before the window is opened.
 */
namespace Tumblewick.Engine.Backends.Raylib;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Sends raylib's trace lines into the game's logger instead of standard output. raylib hands over
/// a printf format and its argument list; the C library's vsnprintf puts them together.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>
    /// Bytes for one formatted line, held on the stack during the callback.
    /// </summary>
    private const int BufferSize = 1024;
    /// <summary>
    /// Compared with the start of raylib's own message, so a different wording there would leave
    /// the line a warning.
    /// </summary>
    private const string NoPlaybackDevice = "AUDIO: Failed to initialize playback device";
    [KeptAcrossRuns("the log hook is installed once per process")]
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int> vsnprintf;
    [KeptAcrossRuns("the log hook is installed once per process")]
    private static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        // Looked up before the callback is registered, so that the first line to arrive can
        // already be formatted.
        vsnprintf = FindFormatter();
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>
    /// Returns the symbol from the first candidate library that loads and exports it, or null, in
    /// which case OnTrace logs formats unexpanded.
    /// </summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int> FindFormatter()
    {
        (string Lib, string Symbol)[] candidates = OperatingSystem.IsWindows()
            ? new[] { ("msvcrt.dll", "_vsnprintf") }
            : OperatingSystem.IsMacOS()
                ? new[] { ("/usr/lib/libSystem.dylib", "vsnprintf") }
                : new[] { ("libc.so.6", "vsnprintf"), ("libc", "vsnprintf") };
        foreach (var (lib, symbol) in candidates)
        {
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, symbol, out var fn))
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int>)fn;
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string message;
            if (vsnprintf != null)
            {
                byte* buffer = stackalloc byte[BufferSize];
                // A negative result means the formatting failed or, with _vsnprintf, that the line
                // did not fit; the raw format is then logged, placeholders included. vsnprintf
                // instead cuts the text and returns the full length: a line of 1500 bytes gives n
                // = 1500 and its first 1023 bytes are logged.
                int n = vsnprintf(buffer, BufferSize, format, args);
                message = n < 0 ? Marshal.PtrToStringUTF8((IntPtr)format) ?? "" : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            }
            else
            {
                message = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            }
            Write((TraceLogLevel)level, message);
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }

    internal static void Write(TraceLogLevel level, string message)
    {
        // The audio device reports a missing sound card itself, in one line of its own.
        if (level == TraceLogLevel.Warning && message.StartsWith(NoPlaybackDevice, StringComparison.Ordinal)) level = TraceLogLevel.Info;
        // Added after the prefix check above, which would not match with "raylib: " in front.
        message = "raylib: " + message.TrimEnd();
        switch (level)
        {
            case TraceLogLevel.Warning:
                Debug.LogWarning(message);
                break;
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                Debug.LogError(message);
                break;
            case TraceLogLevel.Info:
                Debug.Log(message);
                break;
            default:
                break; // trace and debug lines are not wanted
        }
    }
}
