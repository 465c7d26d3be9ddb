/*
 * Checks the test for a usable display that is made before a window opens. Environment variables
 * come from a lookup function, so each case sets them without touching the process. Failing cases
 * must return a message that names the display and mentions the headless option. The probe test
 * plays the X server itself and watches its end of the connection.
 */
using System.Net.Sockets;
using Quiver.Engine.Backends.Raylib;

namespace Quiver.Engine.Tests.Backends;

/// <summary>A window is not tried where no display answers: the windowing library would crash the process.</summary>
public sealed class DisplayProblemTests
{
    /// <summary>
    /// Covers unset and empty values, displays without a server, and names that do not parse. X
    /// over TCP listens on 6000 plus the display number, so 70000 is past the last port.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY is unset")]
    [InlineData("", null, "DISPLAY is unset")]
    [InlineData(":987", null, "':987' does not answer")]
    [InlineData("unix:986.0", null, "'unix:986.0' does not answer")]
    [InlineData("no-colon", null, "'no-colon' does not answer")]
    [InlineData(":x", null, "':x' does not answer")]
    [InlineData("localhost:70000", null, "'localhost:70000' does not answer")]
    public void A_missing_or_silent_display_is_named_before_any_window_opens(string? display, string? wayland, string expected)
    {
        var problem = RaylibHost.DisplayProblem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.Contains("--headless", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wayland_session_without_x_is_left_to_the_windowing_library() =>
        Assert.Null(RaylibHost.DisplayProblem(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));

    [Fact]
    public void A_probe_that_found_the_display_holds_its_connection_until_disposed()
    {
        // An X server resets itself when its last client leaves, and a window opened meanwhile waits for it.
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // The leading zero character puts the socket in Linux's abstract namespace, so no file is
        // left behind. The number matches display 9871 below, without its screen suffix.
        server.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X9871"));
        server.Listen();

        var probe = DisplayProbe.Run(name => name == "DISPLAY" ? ":9871.0" : null);
        using var client = server.Accept();
        Assert.Null(probe.Problem);
        // A socket polls as readable when data waits or the peer has closed, so false means the
        // connection is still open.
        Assert.False(client.Poll(0, SelectMode.SelectRead));

        probe.Dispose();
        var buffer = new byte[1];
        Assert.True(client.Poll(TimeSpan.FromSeconds(5), SelectMode.SelectRead));
        // Zero bytes mean the peer closed the connection, not that data came.
        Assert.Equal(0, client.Receive(buffer));
    }
}
