using System.Runtime.InteropServices;
using System.Text;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// A Unix stream socket connected straight through the C library. The display probe uses it on Linux
/// because the managed socket stack costs ~20 ms of loading at start-up, ahead of the window.
/// </summary>
internal sealed unsafe partial class UnixConnection : IDisposable
{
    private const int AfUnix = 1;
    private const int SockStream = 1;
    private const int SockCloexec = 0x80000;
    private const int PathSize = 108;
    private const short PollIn = 1;

    // A server that has already hung up must not end the process with SIGPIPE this early in the start.
    private const int MsgNoSignal = 0x4000;

    private int _fd;

    private UnixConnection(int fd) => _fd = fd;

    /// <summary>Connects to <paramref name="name"/> (a leading NUL: Linux's abstract namespace); null when nothing listens there.</summary>
    public static UnixConnection? TryConnect(string name)
    {
        var address = stackalloc byte[2 + PathSize];
        new Span<byte>(address, 2 + PathSize).Clear();
        *(ushort*)address = AfUnix;
        var length = Encoding.UTF8.GetBytes(name, new Span<byte>(address + 2, PathSize - 1));
        var fd = Socket(AfUnix, SockStream | SockCloexec, 0);
        if (fd < 0)
        {
            return null;
        }

        // A file path is measured with its terminating NUL; an abstract name is exactly its bytes.
        var size = 2 + length + (name.StartsWith('\0') ? 0 : 1);
        if (Connect(fd, address, (uint)size) != 0)
        {
            _ = Close(fd);
            return null;
        }

        return new UnixConnection(fd);
    }

    /// <summary>Writes all of <paramref name="bytes"/>; false when the peer is gone.</summary>
    public bool Send(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            for (var sent = 0; sent < bytes.Length;)
            {
                var n = Send(_fd, start + sent, (nuint)(bytes.Length - sent), MsgNoSignal);
                if (n <= 0)
                {
                    return false;
                }

                sent += (int)n;
            }
        }

        return true;
    }

    /// <summary>Fills <paramref name="buffer"/>, waiting at most <paramref name="milliseconds"/> for each part; false when the peer stays silent or leaves.</summary>
    public bool Receive(Span<byte> buffer, int milliseconds)
    {
        fixed (byte* start = buffer)
        {
            for (var got = 0; got < buffer.Length;)
            {
                var wait = new PollFd { Fd = _fd, Events = PollIn };
                if (Poll(&wait, 1, milliseconds) <= 0)
                {
                    return false;
                }

                var n = Read(_fd, start + got, (nuint)(buffer.Length - got));
                if (n <= 0)
                {
                    return false;
                }

                got += (int)n;
            }
        }

        return true;
    }

    public void Dispose()
    {
        if (_fd >= 0)
        {
            _ = Close(_fd);
            _fd = -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static partial int Connect(int fd, byte* address, uint length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "send")]
    private static partial nint Send(int fd, byte* buffer, nuint count, int flags);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint Read(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int milliseconds);

    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }
}
