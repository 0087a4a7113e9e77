using Microsoft.Win32.SafeHandles;

namespace Skillet.Engine;

/// <summary>
/// Reads files that a player, another program or a broken disk may have put anything at: only a regular
/// file is opened (never a link, a FIFO, a device or a folder), and at most a set number of bytes is read,
/// counted on what actually arrives rather than on the size the file system reports. Nothing here throws:
/// every failure is a <see cref="BoundedReadStatus.Refused"/> result with a reason, and moving the thing
/// aside afterwards is <see cref="KeepAside"/>.
/// </summary>
public static class BoundedFile
{
    public const string DAMAGED_SUFFIX = ".damaged";

    private const int Chunk = 64 * 1024;

    public static BoundedRead Read(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            using var handle = OpenRegular(path, out var status, out var problem);
            if (handle is null) return new BoundedRead(status, [], problem);
            var buffer = new byte[Math.Min(maxBytes + 1, Chunk)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, (long)buffer.Length * 2));
                }
                var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return Refused($"it is larger than {maxBytes} bytes");
            Array.Resize(ref buffer, total);
            return new BoundedRead(BoundedReadStatus.Read, buffer, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Refused(e.Message);
        }
    }

    /// <summary>
    /// Moves whatever is at <paramref name="path"/> (a file, a link, a FIFO, a folder) to the same name plus
    /// ".damaged", replacing an older one; returns the new path, or null with the reason in <paramref name="error"/>.
    /// </summary>
    public static string? KeepAside(string path, out string error)
    {
        var aside = path + DAMAGED_SUFFIX;
        error = "";
        try
        {
            if (PosixFiles.Available)
            {
                var errno = PosixFiles.RenameAny(path, aside);
                if (errno == 0) return aside;
                error = SystemMessage(errno);
                return null;
            }
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside, true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    private static BoundedRead Refused(string problem) => new(BoundedReadStatus.Refused, [], problem);

    private static SafeFileHandle? OpenRegular(string path, out BoundedReadStatus status, out string problem)
    {
        status = BoundedReadStatus.Refused;
        problem = "";
        if (!PosixFiles.Available) return OpenManaged(path, ref status, ref problem);
        var fd = PosixFiles.OpenForReading(path, out var errno);
        if (fd < 0)
        {
            if (errno == PosixFiles.ENOENT)
            {
                status = BoundedReadStatus.Missing;
                return null;
            }
            problem = errno == PosixFiles.ELOOP ? "it is a link, not a regular file" : SystemMessage(errno);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var type = PosixFiles.TypeOf(fd);
        if (type == PosixFiles.S_IFREG) return handle;
        handle.Dispose();
        problem = type < 0 ? "its kind cannot be read" : $"it is {PosixFiles.Describe(type)}, not a regular file";
        return null;
    }

    /// <summary>Where the system calls are not available: the same rules as far as .NET can tell.</summary>
    private static SafeFileHandle? OpenManaged(string path, ref BoundedReadStatus status, ref string problem)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            problem = "it is a link, not a regular file";
            return null;
        }
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a regular file";
            return null;
        }
        if (!info.Exists)
        {
            status = BoundedReadStatus.Missing;
            return null;
        }
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    private static string SystemMessage(int errno) => errno switch
    {
        PosixFiles.EACCES or PosixFiles.EPERM => "access is denied",
        PosixFiles.ENOTDIR => "a folder on the way is a file",
        PosixFiles.ELOOP => "too many links",
        PosixFiles.EROFS => "the file system is read-only",
        PosixFiles.ENOSPC => "the disk is full",
        PosixFiles.EISDIR or PosixFiles.ENOTEMPTY => "a folder is in the way",
        _ => $"the system refused it (errno {errno})",
    };
}
