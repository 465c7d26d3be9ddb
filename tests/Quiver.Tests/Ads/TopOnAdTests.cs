/*
 * Runs the ad object in the game's real scenes against a loopback HTTP server, and checks what
 * reaches the platform side, the log and the scene tree. A test first sets up the server's answer,
 * then loads the menu, where the fetch begins, and reads the calls and messages that the rig
 * recorded. Most then move on to the level, as the object must outlive the menu once its fetch is
 * over. The last two tests skip the server and call TopOnAd's static methods directly.
 */
using Quiver.Engine.Native;
using Quiver.Engine.Net;
using Quiver.Engine.Tests;

namespace Quiver.Tests;

/// <summary>
/// TopOnAd holds its count and its initialised state in statics. xUnit never runs tests of one
/// collection side by side, so no other test in this collection can change them midway.
/// </summary>
[Collection(AdCollection.Name)]
public sealed class TopOnAdTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so every row has its own
    /// server, app and recordings, and Dispose ends them.
    /// </summary>
    private readonly AdFixture _rig = new();

    /// <summary>
    /// The expected values stand in the order Init receives them: appId, appKey, rewardId,
    /// InterstitiaId. A missing rewardId arrives as an empty string, and neither the order of the
    /// members nor an unknown one such as "extra" matters.
    /// </summary>
    public static TheoryData<string, string[]> GoodRecords => new()
    {
        { $"{{\"appId\":\"a1\",\"appKey\":\"{AdFixture.Key}\",\"rewardId\":\"r1\",\"InterstitiaId\":\"i1\"}}", ["a1", AdFixture.Key, "r1", "i1"] },
        { $"{{\"appId\":\"a1\",\"appKey\":\"{AdFixture.Key}\",\"InterstitiaId\":\"i1\"}}", ["a1", AdFixture.Key, "", "i1"] },
        { $"{{\"InterstitiaId\":\"i1\",\"appId\":\"x\",\"extra\":[1],\"appKey\":\"{AdFixture.Key}\"}}", ["x", AdFixture.Key, "", "i1"] },
    };

    /// <summary>Each sets up the server and gives the base address to fetch from.</summary>
    public static TheoryData<string, Func<AdFixture, string>> BadAnswers => new()
    {
        { "404", r => r.Server.BaseUrl },
        { "500", r => Answer(r, 500, $"{{\"appKey\":\"{AdFixture.Key}\"}}") },
        { "refused connection", _ => LoopbackServer.RefusingBaseUrl() },
        { "no answer in time", r => { r.Server.Hang(AdFixture.ConfigPath); r.App.GetSystem<WebRequests>().Timeout = TimeSpan.FromSeconds(0.3); return r.Server.BaseUrl; } },
        { "not JSON", r => Answer(r, 200, $"<html>{AdFixture.Key}</html>") },
        { "JSON array", r => Answer(r, 200, $"[{{\"appKey\":\"{AdFixture.Key}\"}}]") },
        { "JSON null", r => Answer(r, 200, "null") },
        { "JSON number", r => Answer(r, 200, "17") },
        { "member not a string", r => Answer(r, 200, $"{{\"appId\":5,\"appKey\":\"{AdFixture.Key}\"}}") },
        { "no identifiers", r => Answer(r, 200, "{}") },
        { "appId only in another case", r => Answer(r, 200, $"{{\"appid\":\"x\",\"appKey\":\"{AdFixture.Key}\"}}") },
        { "empty appKey", r => Answer(r, 200, "{\"appId\":\"a1\",\"appKey\":\" \",\"rewardId\":\"r1\"}") },
        { "5 MB body", r => { r.Server.Large(AdFixture.ConfigPath, 5 * 1024 * 1024); return r.Server.BaseUrl; } },
        { "redirect to plain HTTP", r => { r.Server.Redirect(AdFixture.ConfigPath, "http://192.0.2.7/ads/x.json"); return r.Server.BaseUrl; } },
    };

    [Theory]
    [MemberData(nameof(GoodRecords))]
    public void A_good_record_initialises_once_in_order_even_frozen_with_the_key_masked_in_the_log_and_the_object_survives(string body, string[] expected)
    {
        _rig.Answer(body);
        // With game time stopped, the fetch and the initialisation must still finish, so neither
        // may wait on scaled time.
        _rig.App.Time.TimeScale = 0f;

        var ad = _rig.MenuFetched();
        _rig.LoadLevel();
        _rig.Frames(2);

        var init = Assert.Single(_rig.Inits);
        // The first argument is a platform object and not an identifier, which is why the
        // comparison below skips one.
        Assert.IsType<NativeObject>(init.Args[0]);
        Assert.Equal(expected, init.Args.Skip(1));
        Assert.Same(ad, _rig.Surviving);
        Assert.Empty(_rig.Errors);
        // The log keeps the first two characters of the key and stars the rest. The next check
        // makes sure that no message holds it whole.
        Assert.Contains(_rig.Infos, m => m.Contains("Init(", StringComparison.Ordinal) && m.Contains("se*******************", StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.Infos, m => m.Contains(AdFixture.Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers failures of status, connection, time, format, content, size and redirect. The "empty
    /// appKey" row sends a single space, so a blank key counts as missing too.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_logs_one_error_without_the_body_initialises_nothing_and_the_game_goes_on(string _, Func<AdFixture, string> setup)
    {
        // The setup has to run before the menu loads: it prepares the server and returns the
        // address that the fetch will use.
        _rig.UseBaseUrl(setup(_rig));

        _rig.MenuFetched();
        _rig.LoadLevel();
        _rig.Frames(2);

        // Assert.Single also fails on a second error, so one failed fetch may not be reported
        // twice.
        var error = Assert.Single(_rig.Errors);
        Assert.StartsWith("Ad configuration http://", error, StringComparison.Ordinal);
        Assert.DoesNotContain(AdFixture.Key, error, StringComparison.Ordinal);
        Assert.Empty(_rig.Inits);
        Assert.False(TopOnAd.IsInitialised);
        // The object outlives the menu even though its fetch failed, and build index 1 below shows
        // that the level did load.
        Assert.NotNull(_rig.Surviving);
        Assert.Equal(1, _rig.App.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void Identifiers_with_a_newline_and_terminal_escapes_are_logged_escaped_on_one_line()
    {
        var path = Path.Combine(_rig.DataFolder, "injection.log");
        _rig.App.Log.OpenFile(path);
        // The doubled backslashes leave JSON escapes in the body, so parsing turns them into a
        // real newline and a real escape character. The 60,000 character rewardId tests that long
        // values are shortened.
        _rig.Answer($"{{\"appId\":\"a1\\n2027-01-01T00:00:00.000Z [ERROR] forged\\u001b[2J\",\"appKey\":\"{AdFixture.Key}\",\"rewardId\":\"{new string('r', 60_000)}\"}}");

        _rig.MenuFetched();
        // The log is closed before the file is read back.
        _rig.App.Log.Dispose();

        var lines = File.ReadAllLines(path);
        var init = Assert.Single(lines, l => l.Contains("Init(", StringComparison.Ordinal));
        // Here the backslash, n and u001b are expected as plain visible characters, all within the
        // one Init line.
        Assert.Contains("a1\\n2027-01-01T00:00:00.000Z [ERROR] forged\\u001b[2J", init, StringComparison.Ordinal);
        Assert.Contains("characters in all", init, StringComparison.Ordinal);
        Assert.True(init.Length < 1000);
        // Had the newline been written raw, the forged text would stand on a line of its own,
        // without "Init(".
        Assert.DoesNotContain(lines, l => l.Contains("[ERROR]", StringComparison.Ordinal) && !l.Contains("Init(", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains('\u001b', StringComparison.Ordinal));
        Assert.Single(_rig.Inits);
    }

    [Fact]
    public void Leaving_the_menu_before_the_answer_ends_the_fetch_and_nothing_survives()
    {
        // The server holds this answer back until the gate is set, which lets the scene change
        // come first.
        var gate = _rig.Server.Gate(AdFixture.ConfigPath, $"{{\"appId\":\"a1\",\"appKey\":\"{AdFixture.Key}\"}}");
        _rig.LoadMenu();
        // Gives the fetch time to start, so that the scene change meets a request under way.
        _rig.Frames(2);

        _rig.LoadLevel();
        gate.SetResult();
        // Waits for the request itself to end. The frames after it give a late continuation the
        // chance to initialise or log something, which the checks would then catch.
        LoopbackServer.Pump(_rig.App, () => _rig.App.GetSystem<WebRequests>().InFlightCount == 0);
        _rig.Frames(3);

        Assert.Empty(_rig.Inits);
        Assert.Null(_rig.Surviving);
        Assert.False(TopOnAd.IsInitialised);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Coming_back_to_the_menu_keeps_the_first_copy_and_the_new_one_ends_without_fetching()
    {
        _rig.Answer($"{{\"appId\":\"a1\",\"appKey\":\"{AdFixture.Key}\"}}");
        var first = _rig.MenuFetched();

        // Each return builds the menu with another TopOnAd object in it. Three visits show that
        // copies neither pile up nor fetch again.
        for (var visit = 0; visit < 3; visit++)
        {
            _rig.LoadLevel();
            _rig.Frames(2);
            _rig.LoadMenu();
            _rig.Frames(5);
        }

        Assert.Same(first, _rig.Surviving);
        Assert.Single(_rig.App.Scenes.Persistent.Roots, r => r.ActiveInHierarchy);
        // The new copy is still in the menu scene but switched off, while the first lives on among
        // the persistent roots.
        Assert.False(_rig.App.Scenes.ActiveScene.Find("TopOnAd")!.ActiveSelf);
        Assert.Single(_rig.Inits);
        Assert.Equal(1, _rig.Server.RequestCount);
    }

    [Fact]
    public void Before_initialisation_ShowRandomAd_fails_but_counts_and_the_other_calls_fail_too()
    {
        Assert.Throws<InvalidOperationException>(TopOnAd.ShowRandomAd);
        Assert.Throws<InvalidOperationException>(TopOnAd.ShowInterstitialAd);
        Assert.Throws<InvalidOperationException>(() => TopOnAd.ShowVideo(null));

        // Of the three failed calls only ShowRandomAd counts, and it does so although it throws.
        Assert.Equal(1, TopOnAd.num);
        Assert.Empty(_rig.StandIn.Calls);
    }

    [Fact]
    public void After_initialisation_the_calls_reach_the_platform_side_with_a_video_callback_as_a_runnable()
    {
        var ran = false;
        // Initialises directly, with no fetch, so the bridge's recorded calls begin with Init.
        TopOnAd.OnInitClass(_rig.App.GetSystem<NativeBridge>(), new TopOnParam { appId = "a" });

        TopOnAd.ShowRandomAd();
        // The callback travels as a runnable in the call's first argument. Running that by hand
        // plays the platform's part and must set the flag.
        TopOnAd.ShowVideo(() => ran = true);
        ((NativeRunnable)_rig.StandIn.Calls[^1].Args[0]!).Run();

        Assert.Equal(["Init", "ShowInterstitial", "ShowVideo"], _rig.StandIn.Calls.Select(c => c.Method));
        Assert.True(ran);
        Assert.Equal(1, TopOnAd.num);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns the base address so that a row of BadAnswers can prepare the server and name its
    /// address in one expression.
    /// </summary>
    private static string Answer(AdFixture rig, int status, string body)
    {
        rig.Server.Answer(AdFixture.ConfigPath, status, body);
        return rig.Server.BaseUrl;
    }
}
