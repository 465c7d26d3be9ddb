/*
 * Tests web requests against a server on the same machine, so that each kind of answer and failure
 * can be produced at will. A test prepares the server, starts a request through a probe component
 * whose routine waits for it, and pumps frames until that routine has resumed. The probe's error,
 * text and request are then checked; a failure must give an error and an empty text. The test
 * framework creates the class anew for each case, so no server, app or setting is shared between
 * tests.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Net;

namespace Quiver.Engine.Tests;

public sealed class WebRequestsTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly App _app = TestApp.Create();
    private readonly WebRequests _web;

    public WebRequestsTests()
    {
        // The long timeout keeps a slow machine from failing tests that are not about time.
        _web = _app.AddSystem(new WebRequests { Timeout = TimeSpan.FromSeconds(60) });
    }

    /// <summary>
    /// Each row has a label, the server setup and a part of the expected error. The first sets
    /// nothing up, so the path is unknown to the server. The size limit in the fourth is the one in
    /// force when a test does not change it, and the redirect target elsewhere is an address
    /// reserved for documentation.
    /// </summary>
    public static TheoryData<string, Action<LoopbackServer>, string> Failures => new()
    {
        { "not found", s => { }, "HTTP 404" },
        { "server error", s => s.Answer("/x", 500, "{\"appKey\":\"secret\"}"), "HTTP 500" },
        { "no answer in time", s => s.Hang("/x"), "No answer within 0.3 s" },
        { "a body over the limit", s => s.Large("/x", 5 * 1024 * 1024), "more than the 65536 bytes" },
        { "a redirect to plain HTTP elsewhere", s => s.Redirect("/x", "http://192.0.2.7/x"), "only HTTPS is allowed" },
        { "a redirect loop", s => s.Redirect("/x", "/x"), "More than 5 redirects" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_answer_gives_a_clear_error_and_no_body(string _, Action<LoopbackServer> setup, string expected)
    {
        setup(_server);
        // Short enough for the case without an answer to end quickly, and the same figure that its
        // expected message quotes.
        _web.Timeout = TimeSpan.FromSeconds(0.3);
        var probe = Probe(_server.BaseUrl + "x");

        LoopbackServer.Pump(_app, () => probe.Resumed);

        Assert.Contains(expected, probe.Error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, probe.Text);
    }

    [Fact]
    public void A_refused_connection_is_an_error()
    {
        var probe = Probe(LoopbackServer.RefusingBaseUrl() + "x");

        LoopbackServer.Pump(_app, () => probe.Resumed);

        Assert.StartsWith("Cannot reach the server", probe.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://192.0.2.7/x.json", "only HTTPS")]
    [InlineData("ftp://127.0.0.1/x.json", "not an HTTP")]
    [InlineData("not an address", "not a valid address")]
    public void A_refused_address_is_never_asked(string url, string expected)
    {
        var request = _web.Get(url);

        // No frame has been run, so the address must be judged inside Get itself and the request
        // handed back already finished.
        Assert.True(request.IsDone);
        Assert.Contains(expected, request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_2xx_answer_has_an_empty_error_and_its_body_also_after_a_redirect_on_this_machine()
    {
        // The Cyrillic text takes more than one byte per letter, so it only comes back intact if
        // the body is decoded as UTF-8. Plain HTTP is accepted here, also for the redirect,
        // because the server is on this machine.
        _server.Answer("/b.json", 200, "{\"ok\":\"да\"}");
        _server.Redirect("/a.json", "/b.json");
        var probe = Probe(_server.BaseUrl + "a.json");

        LoopbackServer.Pump(_app, () => probe.Resumed);

        Assert.Equal(string.Empty, probe.Error);
        Assert.Equal("{\"ok\":\"да\"}", probe.Text);
        Assert.Equal(200, probe.Request!.ResponseCode);
    }

    /// <summary>
    /// The size rows sit on both sides of the 4096-byte cap. In the broken sequence, 0xC3 announces
    /// a second byte that 0x28 cannot be, and 0x80 can only continue a character, not begin one.
    /// Strict decoding reports an error for both instead of putting in replacement characters.
    /// </summary>
    public static TheoryData<string, byte[], string?> Bodies => new()
    {
        // What arrives without a length up front, and the error it earns (null: the body is the text).
        { "the cap exactly", Enumerable.Repeat((byte)'a', 4096).ToArray(), null },
        { "one byte over the cap", Enumerable.Repeat((byte)'a', 4097).ToArray(), "more than the 4096 bytes" },
        { "a broken UTF-8 sequence", [(byte)'{', 0xC3, 0x28, (byte)'}'], "not UTF-8 text" },
        { "a lone continuation byte", [0x80], "not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_streamed_body_is_held_to_the_cap_and_to_strict_UTF_8(string _, byte[] body, string? expected)
    {
        _web.MaxBodyBytes = 4096;
        _server.Chunked("/x", body);
        var probe = Probe(_server.BaseUrl + "x");

        LoopbackServer.Pump(_app, () => probe.Resumed);

        if (expected is null)
        {
            Assert.Equal(string.Empty, probe.Error);
            // The only accepted body consists of the letter a, for which ASCII and UTF-8 agree.
            Assert.Equal(System.Text.Encoding.ASCII.GetString(body), probe.Text);
        }
        else
        {
            Assert.Contains(expected, probe.Error, StringComparison.Ordinal);
            Assert.Equal(string.Empty, probe.Text);
        }
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Five_redirects_are_followed_and_a_sixth_is_refused(int redirects, bool answered)
    {
        // Builds the chain r0 to r1 and so on. With 5 redirects the answer waits at r5; with 6 it
        // waits at r6, which is not reached because the last hop is refused.
        for (var hop = 0; hop < redirects; hop++)
        {
            _server.Redirect($"/r{hop}", $"/r{hop + 1}");
        }

        _server.Answer($"/r{redirects}", 200, "{}");
        var probe = Probe(_server.BaseUrl + "r0");

        LoopbackServer.Pump(_app, () => probe.Resumed);

        Assert.Equal(answered ? string.Empty : "More than 5 redirects.", probe.Error);
        Assert.Equal(answered ? "{}" : string.Empty, probe.Text);
    }

    [Fact]
    public void The_wait_for_an_answer_goes_on_at_time_scale_zero()
    {
        _server.Answer("/x", 200, "{}");
        var probe = Probe(_server.BaseUrl + "x");
        // Set after the probe has sent its request, so the whole wait for the answer is spent with
        // game time standing still.
        _app.Time.TimeScale = 0f;

        LoopbackServer.Pump(_app, () => probe.Resumed);

        Assert.Equal("{}", probe.Text);
    }

    [Fact]
    public async Task Deactivating_the_owner_before_the_answer_ends_the_request_and_the_routine()
    {
        var gate = _server.Gate("/x", "{}");
        var probe = Probe(_server.BaseUrl + "x");
        var request = probe.Request!;

        // The gate holds the answer back until the owner is inactive, which fixes the order of the
        // two events. Awaiting the completion then lets the cancelled request finish before it is
        // checked.
        probe.GameObject.SetActive(false);
        gate.SetResult();
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(60));
        // Gives a routine that was wrongly left alive frames in which to resume, so that the check
        // below means something.
        _app.Frames(3);

        Assert.False(probe.Resumed);
        Assert.Equal("The request was cancelled.", request.Error);
        Assert.Equal(0, _web.InFlightCount);
    }

    public void Dispose()
    {
        // The app goes first, so the client side is shut down while the server it talks to still
        // exists.
        _app.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The address is set between the load and the first frame, because the probe sends its request
    /// in that frame. The probe returned therefore has a request under way or already finished.
    /// </summary>
    private FetchProbe Probe(string url)
    {
        FetchProbe probe = null!;
        _app.Load(scene => probe = scene.CreateObject("Probe").AddComponent<FetchProbe>());
        probe.Url = url;
        _app.Frames(1);
        Assert.NotNull(probe.Request);
        return probe;
    }
}
