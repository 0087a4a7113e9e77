using System.Runtime.InteropServices;
using System.Text;

namespace Skillet.Engine;

/// <summary>
/// The few system calls the file guards need and .NET does not offer: opening without following a link and
/// without waiting for a writer (a FIFO), asking what kind of file a handle is, renaming anything, and
/// syncing a folder. Linux only; elsewhere the callers fall back to managed checks.
/// </summary>
internal static partial class PosixFiles
{
    private const string Libc = "libc";

    public const int ENOENT = 2, EACCES = 13, EPERM = 1, ELOOP = 40, ENOTDIR = 20, EISDIR = 21, ENOSPC = 28, EROFS = 30, ENOTEMPTY = 39;

    private const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const int StatxSize = 256, StatxModeOffset = 28;

    public const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000, S_IFIFO = 0x1000, S_IFCHR = 0x2000,
        S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    public static bool Available { get; } = OperatingSystem.IsLinux()
                                            && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    // The open flags that differ between the two architectures.
    private static int O_NOFOLLOW => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;
    private static int O_DIRECTORY => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte[] path, int flags);

    [LibraryImport(Libc, EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport(Libc, EntryPoint = "rename", SetLastError = true)]
    private static partial int Rename(byte[] from, byte[] to);

    [LibraryImport(Libc, EntryPoint = "statx", SetLastError = true)]
    private static partial int Statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    private static byte[] Z(string s) => Encoding.UTF8.GetBytes(s + "\0");

    /// <summary>Opens for reading without following a final link and without blocking on a FIFO; -1 and errno on failure.</summary>
    public static int OpenForReading(string path, out int errno)
    {
        var fd = Open(Z(path), O_RDONLY | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>The file type bits (S_IFMT) of an open handle, or -1.</summary>
    public static int TypeOf(int fd)
    {
        var buffer = new byte[StatxSize];
        if (Statx(fd, Z(""), AT_EMPTY_PATH, STATX_TYPE, buffer) != 0) return -1;
        return BitConverter.ToUInt16(buffer, StatxModeOffset) & S_IFMT;
    }

    public static void CloseFd(int fd) => _ = Close(fd);

    /// <summary>Renames whatever is at <paramref name="from"/> (a file, a link, a FIFO, a folder); errno or 0.</summary>
    public static int RenameAny(string from, string to) => Rename(Z(from), Z(to)) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Makes a rename in <paramref name="folder"/> durable; false when the folder cannot be synced.</summary>
    public static bool SyncFolder(string folder)
    {
        var fd = Open(Z(folder), O_RDONLY | O_DIRECTORY | O_CLOEXEC);
        if (fd < 0) return false;
        var ok = Fsync(fd) == 0;
        _ = Close(fd);
        return ok;
    }

    public static string Describe(int type) => type switch
    {
        S_IFDIR => "a folder",
        S_IFLNK => "a link",
        S_IFIFO => "a FIFO",
        S_IFCHR => "a character device",
        S_IFBLK => "a block device",
        S_IFSOCK => "a socket",
        _ => "not a regular file",
    };
}
