using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Asks whether a window can open here before the windowing library starts: without a reachable display
/// server it crashes the process instead of failing. The connection that answered is held until the probe
/// is disposed, because an X server whose last client leaves resets itself (Xvfb takes ~30 ms), and a
/// window opened meanwhile waits for that.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    private IDisposable? _connection;

    private DisplayProbe(string? problem, IDisposable? connection)
    {
        Problem = problem;
        _connection = connection;
    }

    /// <summary>Why no window can open here, or null when a display answers and lets this program in.</summary>
    public string? Problem { get; }

    public static DisplayProbe Run() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Run(Environment.GetEnvironmentVariable) : new DisplayProbe(null, null);

    internal static DisplayProbe Run(Func<string, string?> environment)
    {
        var x = environment("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            // The windowing library is built for X alone: a Wayland desktop serves it through XWayland's DISPLAY.
            return new DisplayProbe(
                string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                    ? "No display to open a window on (DISPLAY is unset): run under a desktop session or xvfb-run, or use --headless."
                    : "Only a Wayland display is set (WAYLAND_DISPLAY, no DISPLAY) and the game needs X: enable XWayland, run through xvfb-run, or use --headless.",
                null);
        }

        var (connection, refusal) = Connect(x, environment);
        if (refusal is not null)
        {
            connection?.Dispose();
            return new DisplayProbe($"The display '{x}' refuses this program ({refusal}): check XAUTHORITY, run through xvfb-run, or use --headless.", null);
        }

        return connection is not null
            ? new DisplayProbe(null, connection)
            : new DisplayProbe($"The display '{x}' does not answer: start it, run through xvfb-run, or use --headless.", null);
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>
    /// Connects to the X server's socket the way the client library would; null when nothing answers. On a
    /// local Linux display it also makes the protocol's first exchange, and says why the server refused.
    /// </summary>
    private static (IDisposable? Connection, string? Refusal) Connect(string display, Func<string, string?> environment)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return (null, null);
        }

        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var number = dot < 0 ? rest : rest[..dot];

        // Checked as plain digits, not parsed: number parsing would load the culture data ahead of the window.
        if (number.Length is 0 or > 6 || number.AsSpan().ContainsAnyExceptInRange('0', '9'))
        {
            return (null, null);
        }

        if (host.Length == 0 || host == "unix")
        {
            var path = "/tmp/.X11-unix/X" + number;
            if (OperatingSystem.IsLinux())
            {
                try
                {
                    // Linux servers also listen on the abstract name, which needs no file.
                    var local = UnixConnection.TryConnect("\0" + path) ?? UnixConnection.TryConnect(path);
                    if (local is null)
                    {
                        return (null, null);
                    }

                    var refusal = XConnectionSetup.Refusal(local, number, environment);
                    if (refusal == XConnectionSetup.Silent)
                    {
                        local.Dispose();
                        return (null, null);
                    }

                    return (local, refusal);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    // A C library under another name: the managed sockets below ask the same.
                }
            }

            return (TryConnect(AddressFamily.Unix, ProtocolType.Unspecified, new UnixDomainSocketEndPoint(path)), null);
        }

        // Display N listens on TCP port 6000 + N; a number past the last port names no server at all.
        var port = 6000 + int.Parse(number, NumberStyles.None, CultureInfo.InvariantCulture);
        if (port > IPEndPoint.MaxPort)
        {
            return (null, null);
        }

        var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (tcp.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)))
            {
                return (tcp, null);
            }
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
        }

        tcp.Dispose();
        return (null, null);
    }

    private static Socket? TryConnect(AddressFamily family, ProtocolType protocol, System.Net.EndPoint endPoint)
    {
        var socket = new Socket(family, SocketType.Stream, protocol);
        try
        {
            socket.Connect(endPoint);
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }
}
