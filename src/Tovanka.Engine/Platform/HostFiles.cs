using System.Runtime.InteropServices;

namespace Tovanka.Engine.Platform;

/// <summary>
/// The two file-system questions .NET leaves open: what kind of thing a path names (without opening it, so a
/// FIFO cannot hang the caller), and flushing a folder's entries after a rename so the new name survives a
/// power cut. Both use the C library where the system has the call and fall back quietly elsewhere.
/// </summary>
public static class HostFiles
{
    /// <summary>What <paramref name="path"/> names; links are followed.</summary>
    public static PathKind KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return PathKind.Folder;
        }

        if (!File.Exists(path))
        {
            return PathKind.Missing;
        }

        if (OperatingSystem.IsLinux() && Posix.TryFileType(path, out var type))
        {
            return type == Posix.RegularFileType ? PathKind.RegularFile : PathKind.Special;
        }

        // Elsewhere: a FIFO or a device reports a length of 0, and an empty file holds nothing to read either.
        return new FileInfo(path).Length > 0 ? PathKind.RegularFile : PathKind.Special;
    }

    /// <summary>
    /// Flushes <paramref name="folder"/>'s own entries to the disk (Linux, macOS); elsewhere, or when the
    /// system refuses, nothing happens. False only when a sync was tried and failed.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return true;
        }

        return Posix.TrySyncFolder(folder);
    }

    private static class Posix
    {
        public const int RegularFileType = 0x8000;

        private const int FileTypeMask = 0xF000;
        private const int AtCurrentFolder = -100;
        private const uint StatxType = 1;
        private const int StatxSize = 256;
        private const int StatxModeOffset = 28;

        public static bool TryFileType(string path, out int type)
        {
            type = 0;
            try
            {
                // statx's record is laid out the same on every Linux architecture, unlike stat's.
                var buffer = new byte[StatxSize];
                if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
                {
                    return false;
                }

                type = BitConverter.ToUInt16(buffer, StatxModeOffset) & FileTypeMask;
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        public static bool TrySyncFolder(string folder)
        {
            try
            {
                var fd = open(folder, 0);
                if (fd < 0)
                {
                    return false;
                }

                var synced = fsync(fd) == 0;
                _ = close(fd);
                return synced;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return true;
            }
        }

#pragma warning disable SYSLIB1054, CA5392, CA2101, IDE1006 // plain C calls with C names; LibraryImport would need unsafe code
        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        private static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA5392, CA2101, IDE1006
    }
}
