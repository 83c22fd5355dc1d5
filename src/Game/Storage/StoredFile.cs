namespace Tumblewick.Game.Storage;

using System.Runtime.InteropServices;

/// <summary>
/// Reads files the game keeps or is given (the account, the localisation copy, the settings):
/// only regular files, and only up to a size cap that is checked before anything is read. A FIFO
/// would otherwise hang the game in its first read, and a link to /dev/zero would never end.
/// </summary>
public static class StoredFile
{
    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        /// <summary>A FIFO, a device, a socket: nothing to read a record from.</summary>
        Special,
    }

    /// <summary>What stands at <paramref name="path"/>, following links.</summary>
    public static Kind Probe(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (Stat(path, out var status) != 0)
                    return File.Exists(path) || Directory.Exists(path) ? Kind.Special : Kind.Missing; // a dangling link counts as missing
                return (status.Mode & S_IFMT) switch
                {
                    S_IFREG => Kind.Regular,
                    S_IFDIR => Kind.Directory,
                    _ => Kind.Special,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A runtime without its native helper: fall through to what .NET can tell.
            }
        }
        if (Directory.Exists(path)) return Kind.Directory;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/>
    /// of them. Throws <see cref="FileNotFoundException"/> when there is none,
    /// <see cref="StoredFileRefusedException"/> for anything that is not a regular file or is too
    /// large, and the usual I/O errors when it cannot be read.
    /// </summary>
    public static byte[] ReadRegular(string path, long maxBytes)
    {
        switch (Probe(path))
        {
            case Kind.Missing:
                throw new FileNotFoundException("no file", path);
            case Kind.Directory:
                throw new StoredFileRefusedException("it is a folder, not a file");
            case Kind.Special:
                throw new StoredFileRefusedException("it is not a regular file (a pipe, a device or a socket)");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long length = stream.Length;
        if (length > maxBytes) throw new StoredFileRefusedException($"it is {length} bytes, more than the {maxBytes} a stored file may have", StoredProblem.TooLarge);
        // The length is only a promise: read no further than the cap even if the file grows.
        var buffer = new byte[length];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total < buffer.Length) Array.Resize(ref buffer, total);
        else if (stream.ReadByte() >= 0) throw new StoredFileRefusedException("it grew while it was read", StoredProblem.TooLarge);
        return buffer;
    }

    /// <summary>
    /// The device and inode of what stands at <paramref name="path"/> (following links), so a file
    /// held open can be told from one made in its place; null when nothing is there or the system
    /// cannot say.
    /// </summary>
    public static (long Device, long Inode)? Identity(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            return Stat(path, out var status) == 0 ? (status.Dev, status.Ino) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The device and inode of an open file (see <see cref="Identity(string)"/>).</summary>
    public static (long Device, long Inode)? Identity(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            return FStat(handle, out var status) == 0 ? (status.Dev, status.Ino) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const int S_IFMT = 0xF000;
    private const int S_IFDIR = 0x4000;
    private const int S_IFREG = 0x8000;

    // The runtime's own portable stat (the same on every Unix and architecture), used by File and Directory.
    [StructLayout(LayoutKind.Sequential)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        public long ATime, ATimeNsec, MTime, MTimeNsec, CTime, CTimeNsec, BirthTime, BirthTimeNsec, Dev, RDev, Ino;
        public uint UserFlags;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStat(Microsoft.Win32.SafeHandles.SafeFileHandle fd, out FileStatus status);
}
