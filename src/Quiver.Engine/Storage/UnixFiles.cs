using System.Runtime.InteropServices;

namespace Quiver.Engine.Storage;

/// <summary>
/// The few file-system calls .NET does not offer: what kind of file a path names, syncing a folder, a
/// save's write and rename without the stream, handle and path strings .NET makes for each, and a small
/// file read before the runtime's file stack has been used (its first use costs ~3 ms at start).
/// </summary>
internal static unsafe partial class UnixFiles
{
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;

    // statx is laid out the same on every Linux architecture, unlike stat.
    private const int StatxLength = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    private const int TypeMask = 0xF000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;
    private const int NotSupported = 95;
    private const int InvalidArgument = 22;
    private const int NotPermitted = 1;
    private const int NoSuchCall = 38;
    private const int Interrupted = 4;
    private const int AccessDenied = 13;

    // Linux's open flags and the mode a new file asks for (less the umask), as .NET's own file streams use.
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;
    private const int NewFileMode = 0x1B6;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    private static int _bound;

    /// <summary>
    /// Binds these calls once per process, on a worker (a few ms), ahead of a first save in the middle of play
    /// (a coin, a level's end), seconds after the store is made.
    /// </summary>
    public static void BindAhead()
    {
        if (OperatingSystem.IsLinux() && Interlocked.Exchange(ref _bound, 1) == 0)
        {
            _ = Task.Run(() => Core.NativeBinding.Bind(typeof(UnixFiles)));
        }
    }

    /// <summary>What <paramref name="path"/> names, links followed; null when this system cannot say (not Linux, or no statx).</summary>
    public static FileProbe? Probe(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var buffer = stackalloc byte[StatxLength];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, WantTypeAndSize, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (result != 0)
        {
            // An old kernel, or a container whose filter turns the call away: the caller falls back to what .NET can tell.
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder ? new FileProbe(FileKind.Missing, 0)
                : error is NoSuchCall or NotPermitted ? null
                : throw new IOException($"Cannot look at {path}: {Marshal.GetPInvokeErrorMessage(error)}");
        }

        var mode = *(ushort*)(buffer + ModeOffset) & TypeMask;
        var size = *(long*)(buffer + SizeOffset);
        var kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return new FileProbe(kind, size);
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable. Nothing to do on Windows, whose file system journals it.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = Open(folder, 0);
        if (fd < 0)
        {
            throw new IOException($"Cannot open the folder {folder} to sync it: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        try
        {
            // Some file systems cannot sync a folder at all; there is nothing more to do there.
            if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is var error && error is not (InvalidArgument or NotSupported))
            {
                throw new IOException($"Cannot sync the folder {folder}: {Marshal.GetPInvokeErrorMessage(error)}");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>
    /// Creates (or empties) <paramref name="path"/> for this process alone, writes <paramref name="bytes"/>
    /// and syncs them to the disk, as a file stream made with no sharing and flushed to disk would; false,
    /// having done nothing, when this system is not Linux.
    /// </summary>
    public static bool TryWriteSynced(string path, ReadOnlySpan<byte> bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var fd = OpenMode(path, WriteOnly | Create | Truncate | CloseOnExec, NewFileMode);
        if (fd < 0)
        {
            throw Failure("Cannot create", path);
        }

        try
        {
            if (Flock(fd, LockExclusive | LockNoWait) != 0)
            {
                throw Failure("Cannot lock", path);
            }

            fixed (byte* start = bytes)
            {
                var done = 0;
                while (done < bytes.Length)
                {
                    var written = Write(fd, start + done, (nuint)(bytes.Length - done));
                    if (written < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Interrupted)
                        {
                            continue;
                        }

                        throw Failure("Cannot write", path);
                    }

                    done += (int)written;
                }
            }

            if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is not (InvalidArgument or NotSupported))
            {
                throw Failure("Cannot sync", path);
            }
        }
        finally
        {
            _ = Close(fd);
        }

        return true;
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/>; false, having done nothing, when this system is not Linux.</summary>
    public static bool TryRename(string from, string to)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        return Rename(from, to) == 0 ? true : throw Failure("Cannot rename", $"{from} to {to}");
    }

    // What .NET throws for the same error number: denied access is its own kind, the rest are IO failures.
    private static Exception Failure(string what, string path)
    {
        var error = Marshal.GetLastPInvokeError();
        var message = $"{what} {path}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error is AccessDenied or NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    /// <summary>
    /// The bytes of <paramref name="path"/> read straight through the C library, or null when it cannot be
    /// read or holds more than <paramref name="limit"/> bytes. Linux only.
    /// </summary>
    public static byte[]? ReadSmall(string path, int limit)
    {
        var fd = Open(path, CloseOnExec);
        if (fd < 0)
        {
            return null;
        }

        try
        {
            // One byte over the limit tells a file that is too long from one that just fits.
            var buffer = new byte[limit + 1];
            var length = 0;
            fixed (byte* start = buffer)
            {
                while (length < buffer.Length)
                {
                    var n = Read(fd, start + length, (nuint)(buffer.Length - length));
                    if (n == 0)
                    {
                        break;
                    }

                    if (n < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Interrupted)
                        {
                            continue;
                        }

                        return null;
                    }

                    length += (int)n;
                }
            }

            return length > limit ? null : buffer.AsSpan(0, length).ToArray();
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folderFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenMode(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "rename", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Rename(string from, string to);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
