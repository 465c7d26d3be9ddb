using System.Runtime.InteropServices;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Reads a small file straight through the C library. The display probe reads the X cookie file with it
/// on Linux: the runtime's file stack costs ~3 ms of first use there, ahead of the window.
/// </summary>
internal static unsafe partial class SmallFile
{
    private const int ReadOnlyCloseOnExec = 0x80000;
    private const int Interrupted = 4;

    /// <summary>The bytes of <paramref name="path"/>, or null when it cannot be read or holds more than <paramref name="limit"/> bytes.</summary>
    public static byte[]? Read(string path, int limit)
    {
        var fd = Open(path, ReadOnlyCloseOnExec);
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
                    var n = ReadBytes(fd, start + length, (nuint)(buffer.Length - length));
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

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint ReadBytes(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
