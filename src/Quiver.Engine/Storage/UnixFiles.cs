using System.Runtime.InteropServices;

namespace Quiver.Engine.Storage;

/// <summary>The few file-system calls .NET does not offer: what kind of file a path names, and syncing a folder.</summary>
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

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folderFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
