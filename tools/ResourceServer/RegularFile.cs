namespace Tumblewick.ResourceServer;

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

/// <summary>
/// Opens a file for serving only when it is a regular file, and without ever waiting in the open
/// itself: a named pipe (FIFO) waits there for a writer, a device may never end. On Linux the type
/// is read before opening (not following a link), the file is opened non-blocking and not through a
/// link, and the type of what was opened is read again. Elsewhere the type comes from the file's
/// attributes before a plain open.
/// </summary>
public static class RegularFile
{
    /// <summary>The file at <paramref name="path"/> opened for reading, or null when it is not a regular file or cannot be opened.</summary>
    public static FileStream? Open(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return Linux.Open(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without statx: the portable way below.
            }
        }
        return OpenByAttributes(path);
    }

    private static FileStream? OpenByAttributes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            const FileAttributes notPlain = FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device;
            if (!info.Exists || (info.Attributes & notPlain) != 0) return null;
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 64 * 1024, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static class Linux
    {
        private const int AtFdCwd = -100;
        private const int AtSymlinkNoFollow = 0x100;
        private const int AtEmptyPath = 0x1000;
        private const uint StatxType = 0x1;
        private const int OReadOnly = 0;
        private const int ONonBlock = 0x800;
        private const int OCloseOnExec = 0x80000;
        private const int TypeMask = 0xF000;
        private const int TypeRegular = 0x8000;

        // The value differs between the processor families the kernel supports.
        private static int ONoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

        /// <summary>The kernel's statx record: the same layout on every architecture; only the type is read.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 256)]
        private struct Statx
        {
            [FieldOffset(28)] public ushort Mode;
        }

        [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
        private static extern int StatxAt(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx buffer);

        [DllImport("libc", SetLastError = true, EntryPoint = "open")]
        private static extern int OpenPath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true, EntryPoint = "close")]
        private static extern int Close(int fd);

        private static bool IsRegular(in Statx s) => (s.Mode & TypeMask) == TypeRegular;

        public static FileStream? Open(string path)
        {
            if (StatxAt(AtFdCwd, path, AtSymlinkNoFollow, StatxType, out var before) != 0 || !IsRegular(before)) return null;
            int fd = OpenPath(path, OReadOnly | ONonBlock | ONoFollow | OCloseOnExec);
            if (fd < 0) return null;
            // What was opened may not be what was looked at a moment ago.
            if (StatxAt(fd, "", AtEmptyPath, StatxType, out var opened) != 0 || !IsRegular(opened))
            {
                Close(fd);
                return null;
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            try
            {
                return new FileStream(handle, FileAccess.Read, 64 * 1024);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                handle.Dispose();
                return null;
            }
        }
    }
}
