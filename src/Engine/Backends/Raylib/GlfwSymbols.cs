namespace Tumblewick.Engine.Backends.Raylib;

using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Tumblewick.Engine.Lifetime;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The window layer built into the raylib library does not export its functions; on Linux they
/// are found through the library's symbol table, relative to an exported raylib function. The
/// functions the backend uses are looked up together, once per process (reading the table takes
/// a few milliseconds), and can be looked up ahead on a worker while the window opens.
/// </summary>
internal static class GlfwSymbols
{
    /// <summary>Every window-layer function the backend calls, found in one reading of the table.</summary>
    internal static readonly string[] Used =
    {
        "glfwGetCurrentContext", "glfwGetWindowAttrib", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwMakeContextCurrent",
    };

    // The library stays loaded at the same place for the whole process, so one answer serves every window.
    [KeptAcrossRuns("the library's functions stay at the same addresses for the whole process")]
    private static readonly Lazy<(IntPtr[] Addresses, string? Why)> used = new(() =>
    {
        bool ok = Find(Used, out var addresses, out var why);
        return (addresses, ok ? null : why);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts looking up <see cref="Used"/> on a worker (it touches no window), so the window's first use finds them ready.</summary>
    public static void LookUpAhead() => ThreadPool.UnsafeQueueUserWorkItem(_ => _ = used.Value, null);

    /// <summary>The addresses of <paramref name="names"/> in this process, in their order; false with the reason when any is missing.</summary>
    public static bool TryFind(IReadOnlyList<string> names, out IntPtr[] addresses, [NotNullWhen(false)] out string? why)
    {
        var indexes = names.Select(n => Array.IndexOf(Used, n)).ToArray();
        if (indexes.Any(i => i < 0)) return Find(names, out addresses, out why);
        var (all, whyNot) = used.Value;
        if (whyNot != null)
        {
            addresses = Array.Empty<IntPtr>();
            why = whyNot;
            return false;
        }
        addresses = indexes.Select(i => all[i]).ToArray();
        why = null;
        return true;
    }

    private static bool Find(IReadOnlyList<string> names, out IntPtr[] addresses, [NotNullWhen(false)] out string? why)
    {
        addresses = Array.Empty<IntPtr>();
        why = null;
        if (!OperatingSystem.IsLinux())
        {
            why = "the window layer's functions are reachable on Linux only";
            return false;
        }
        const string anchor = "InitWindow";
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress))
        {
            why = "the raylib library was not found";
            return false;
        }
        var path = MappedFileOf(anchorAddress);
        if (path == null)
        {
            why = "the raylib library's file was not found";
            return false;
        }
        var symbols = ElfSymbols.Find(path, names.Append(anchor).ToArray());
        if (!symbols.TryGetValue(anchor, out var anchorValue) || names.Any(n => !symbols.ContainsKey(n)))
        {
            why = "the library has no symbol table for its window layer";
            return false;
        }
        long loadBase = (long)anchorAddress - (long)anchorValue;
        var found = names.Select(n => (IntPtr)(loadBase + (long)symbols[n])).ToArray();
        if (found.Any(a => MappedFileOf(a) != path))
        {
            why = "the window layer's functions are not where the symbol table says";
            return false;
        }
        addresses = found;
        return true;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process (from /proc/self/maps).</summary>
    private static string? MappedFileOf(IntPtr address)
    {
        try
        {
            ulong at = (ulong)(long)address;
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6) continue;
                var range = parts[0].Split('-');
                if (range.Length != 2) continue;
                ulong start = Convert.ToUInt64(range[0], 16), end = Convert.ToUInt64(range[1], 16);
                if (at >= start && at < end) return parts[5].Trim().StartsWith('/') ? parts[5].Trim() : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
        }
        return null;
    }
}
