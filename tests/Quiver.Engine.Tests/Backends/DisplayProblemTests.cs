/*
 * Checks how the program finds out whether an X display can be used before a window is opened.
 * Environment variables come in as a function, so no test changes those of the process. The first
 * test covers displays that do not answer; the next two play the X server themselves on a local
 * socket, with Answer doing the server's half of the handshake; the last starts a real Xvfb with a
 * cookie file from WriteCookieFile. The probe blocks until it is answered, so the socket tests run
 * it on another thread.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Quiver.Engine.Backends.Raylib;

namespace Quiver.Engine.Tests.Backends;

/// <summary>A window is not tried where no display answers: the windowing library would crash the process.</summary>
[Collection(ProcessCollection.Name)]
public sealed class DisplayProblemTests
{
    /// <summary>
    /// Besides unset and silent displays there are names that cannot be resolved: no colon, no
    /// number, and a display of 70000, whose TCP port of 6000 + 70000 would exceed 65535.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY is unset")]
    [InlineData("", null, "DISPLAY is unset")]
    [InlineData(":987", null, "':987' does not answer")]
    [InlineData("unix:986.0", null, "'unix:986.0' does not answer")]
    [InlineData("no-colon", null, "'no-colon' does not answer")]
    [InlineData(":x", null, "':x' does not answer")]
    [InlineData("localhost:70000", null, "'localhost:70000' does not answer")]
    [InlineData(null, "wayland-0", "Only a Wayland display is set")]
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
    public async Task A_probe_that_found_the_display_holds_its_connection_until_disposed()
    {
        // An X server resets itself when its last client leaves, and a window opened meanwhile waits for it.
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // The leading NUL puts the name in Linux's abstract namespace: no file appears in /tmp,
        // and the name goes when the socket closes.
        server.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X9871"));
        server.Listen();

        var probing = Task.Run(() => DisplayProbe.Run(name => name == "DISPLAY" ? ":9871.0" : null));
        using var client = server.Accept();
        // The smallest acceptance: 1 for success, protocol 11.0, and a length of 0 for the data
        // that would follow.
        Answer(client, [1, 0, 11, 0, 0, 0, 0, 0]);
        var probe = await probing;
        Assert.Null(probe.Problem);
        // A socket becomes readable on data or on closing, so false here means that the probe
        // keeps the connection open and sends nothing more.
        Assert.False(client.Poll(0, SelectMode.SelectRead));

        probe.Dispose();
        var buffer = new byte[1];
        Assert.True(client.Poll(TimeSpan.FromSeconds(5), SelectMode.SelectRead));
        // Readable with 0 bytes received means that the other end has closed.
        Assert.Equal(0, client.Receive(buffer));
    }

    [Fact]
    public async Task A_server_that_refuses_the_client_is_named_with_its_reason_and_the_connection_is_let_go()
    {
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X9872"));
        server.Listen();

        var probing = Task.Run(() => DisplayProbe.Run(name => name switch
        {
            "DISPLAY" => ":9872",
            "XAUTHORITY" => "/nonexistent/.Xauthority",
            _ => null,
        }));
        using var client = server.Accept();
        // 0 for refused, a reason of 20 bytes, protocol 11.0, then the length of what follows in
        // units of four bytes: 5 × 4 = 20, the length of the text.
        Answer(client, [0, 20, 11, 0, 0, 0, 5, 0, .. Encoding.ASCII.GetBytes("Authorization failed")]);
        using var probe = await probing;

        Assert.Equal("The display ':9872' refuses this program (Authorization failed): check XAUTHORITY, run through xvfb-run, or use --headless.", probe.Problem);
        // The probe is not disposed until the method ends, so a closed connection here shows that
        // the refusal itself let go of it.
        Assert.True(client.Poll(TimeSpan.FromSeconds(5), SelectMode.SelectRead));
        Assert.Equal(0, client.Receive(new byte[1]));
    }

    [Fact]
    public void A_real_server_lets_in_the_client_with_its_cookie_and_refuses_one_whose_XAUTHORITY_points_nowhere()
    {
        // Without Xvfb the test returns early and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("quiver-x-").FullName;
        var cookies = Path.Combine(folder, "Xauthority");
        var cookie = new byte[16];
        new Random(7).NextBytes(cookie);
        WriteCookieFile(cookies, cookie);
        // With -displayfd 1 the server picks a free display number itself and writes it to
        // standard output, so runs side by side do not collide.
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ["-displayfd", "1", "-auth", cookies, "-nolisten", "tcp", "-screen", "0", "64x64x24"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // The server prints its display number once it is ready.
            var number = server.StandardOutput.ReadLine()!.Trim();
            string? Environment(string name, string? auth) => name switch
            {
                "DISPLAY" => ":" + number,
                "XAUTHORITY" => auth,
                _ => null,
            };

            using var good = DisplayProbe.Run(name => Environment(name, cookies));
            using var bad = DisplayProbe.Run(name => Environment(name, Path.Combine(folder, "nowhere")));

            Assert.Null(good.Problem);
            Assert.StartsWith($"The display ':{number}' refuses this program", bad.Problem, StringComparison.Ordinal);
        }
        finally
        {
            // The server is stopped and waited for before its folder goes, also when a check has
            // failed.
            server.Kill();
            server.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Reads the client's setup request (12 bytes and its padded cookie), then answers it.</summary>
    private static void Answer(Socket client, byte[] reply)
    {
        var head = new byte[12];
        // A stream socket may hand over fewer bytes than asked for, so reading goes on until the
        // header is complete.
        for (var got = 0; got < head.Length;)
        {
            got += client.Receive(head, got, head.Length - got, SocketFlags.None);
        }

        // Offsets 6 and 8 hold the lengths of the cookie's name and data, each padded to a
        // multiple of four: 18 becomes 20 and 16 stays 16, so 36 bytes follow.
        var rest = new byte[((BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(6)) + 3) & ~3) + ((BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(8)) + 3) & ~3)];
        for (var got = 0; got < rest.Length;)
        {
            got += client.Receive(rest, got, rest.Length - got, SocketFlags.None);
        }

        client.Send(reply);
    }

    // For this host, any display number: the server takes the cookie alone, the client matches the rest.
    private static void WriteCookieFile(string path, byte[] cookie)
    {
        using var file = new MemoryStream();
        // The fields of the single entry in file order: address, display number, cookie name,
        // cookie. The empty number matches any display, which is needed because the server picks
        // its number later.
        foreach (var field in new[] { Encoding.ASCII.GetBytes(System.Environment.MachineName), [], Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"), cookie })
        {
            if (file.Length == 0)
            {
                // The address family opens the entry once, ahead of the first field: 256, a local
                // host, with the high byte first like the lengths below.
                file.Write([1, 0]);
            }

            var length = new byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(length, (ushort)field.Length);
            file.Write(length);
            file.Write(field);
        }

        File.WriteAllBytes(path, file.ToArray());
    }
}
