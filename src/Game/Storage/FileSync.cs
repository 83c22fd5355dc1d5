namespace Tumblewick.Game.Storage;

using System.Runtime.InteropServices;

/// <summary>
/// Makes a rename durable: after a file has been moved into place, the directory that holds it is
/// flushed too, so a power cut cannot bring back the old entry or leave none. .NET has no call for
/// this, so Unix systems go through open(O_DIRECTORY) + fsync; Windows needs nothing.
/// </summary>
internal static class FileSync
{
    private const int O_RDONLY = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    private static int DirectoryFlag()
    {
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsIOS()) return 0x100000;
        var arch = RuntimeInformation.OSArchitecture;
        return arch is Architecture.Arm or Architecture.Arm64 ? 0x4000 : 0x10000;
    }

    /// <summary>Flushes a directory's entries to disk. Returns false when that could not be done (nothing else depends on it).</summary>
    public static bool FlushDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            int fd = Open(directory, O_RDONLY | DirectoryFlag());
            if (fd < 0) return false;
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
