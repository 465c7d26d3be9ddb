/*
 * Tests the hidden overlay of the ad copy that survives the menu: the long hold that opens it and
 * the two buttons on it. The constructor runs for each test case, serves a configuration and pumps
 * frames until the fetch has ended, so every case starts with a fresh copy and a closed overlay.
 * Time passes only through Frames, which makes the length of a hold a count of frames. The
 * threshold lies between 170 and 190 of them.
 */
using System.Numerics;

namespace Quiver.Tests;

[Collection(AdCollection.Name)]
public sealed class AdOverlayTests : IDisposable
{
    private readonly AdFixture _rig = new();
    private readonly TopOnAd _ad;

    public AdOverlayTests()
    {
        // The answer has to be in place before the menu loads, because loading it starts the
        // fetch.
        _rig.Answer($"{{\"appId\":\"a1\",\"appKey\":\"{AdFixture.Key}\"}}");
        _ad = _rig.MenuFetched();
    }

    [Theory]
    [InlineData(3, 190, true)]
    [InlineData(4, 190, true)]
    [InlineData(3, 170, false)]
    [InlineData(2, 600, false)]
    [InlineData(1, 600, false)]
    public void A_hold_with_three_or_more_fingers_past_three_seconds_opens_the_overlay(int fingers, int frames, bool shown)
    {
        Press(fingers);

        _rig.Frames(frames);

        Assert.Equal(shown, _ad.IsOverlayShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_a_mouse_the_left_and_right_buttons_held_together_count_as_three_fingers(bool right, bool shown)
    {
        _rig.Touch.MouseDown(new Vector2(900f, 500f));
        _rig.Touch.MouseRightDown = right;

        _rig.Frames(190);

        Assert.Equal(shown, _ad.IsOverlayShown);
    }

    [Fact]
    public void Lifting_the_first_finger_restarts_the_count_and_lifting_another_only_pauses_it()
    {
        Press(3);
        _rig.Frames(100);
        // Lifting finger 0 drops the first 100 frames. Were they kept, the 100 after the new press
        // would bring the count past the threshold and open the overlay.
        _rig.Touch.Release(0);
        // Lets the game see a frame with the finger up before it goes down again.
        _rig.Frames(1);
        _rig.Touch.Press(new Vector2(100f, 100f), 0);
        _rig.Frames(100);
        Assert.False(_ad.IsOverlayShown);

        // Lifting finger 2 keeps the 100 frames counted so far; with the 90 after its return that
        // makes 190. A restart would leave just 90.
        _rig.Touch.Release(2);
        _rig.Frames(30);
        _rig.Touch.Press(new Vector2(300f, 100f), 2);
        _rig.Frames(90);
        Assert.True(_ad.IsOverlayShown);
    }

    [Fact]
    public void The_hold_counts_at_time_scale_zero_and_once_open_the_overlay_stays()
    {
        // Scaled time stands still here, so the hold can only be counted in unscaled time.
        _rig.App.Time.TimeScale = 0f;
        Press(3);
        _rig.Frames(190);
        _rig.Touch.ReleaseAll();
        _rig.Frames(120);

        Assert.True(_ad.IsOverlayShown);
    }

    [Fact]
    public void The_overlay_buttons_ask_for_a_video_without_callback_and_for_an_interstitial()
    {
        OpenOverlay();

        _rig.TapGui(120f, 150f);
        _rig.TapGui(120f, 350f);

        Assert.Equal(["Init", "ShowVideo", "ShowInterstitial"], _rig.StandIn.Calls.Select(c => c.Method));
        // Index 1 is the ShowVideo call, after the Init made from the fetched configuration; its
        // first argument is the callback.
        Assert.Null(_rig.StandIn.Calls[1].Args[0]);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void An_overlay_button_that_fails_logs_one_error_and_the_other_button_still_works()
    {
        OpenOverlay();
        // Clears the bridge's class-wide state while the overlay stays on screen, so both buttons
        // now fail when tapped.
        TopOnAd.ResetClass();

        _rig.TapGui(120f, 150f);
        _rig.TapGui(120f, 350f);
        // Further frames would bring out an error that repeats instead of being logged once for
        // each tap.
        _rig.Frames(5);

        Assert.Equal(2, _rig.Errors.Count);
        Assert.Contains("button \"Reward Ad\"", _rig.Errors[0], StringComparison.Ordinal);
        Assert.Contains("button \"Interstitial Ad\"", _rig.Errors[1], StringComparison.Ordinal);
        Assert.True(_ad.IsOverlayShown);
    }

    public void Dispose() => _rig.Dispose();

    private void Press(int fingers)
    {
        for (var finger = 0; finger < fingers; finger++)
        {
            // Fingers count from 0, so finger 0 is the first one, whose lifting restarts the hold.
            _rig.Touch.Press(new Vector2(100f + 200f * finger, 100f), finger);
        }
    }

    private void OpenOverlay()
    {
        Press(3);
        _rig.Frames(190);
        // The fingers must be up before a test taps a button, since TapGui presses touch 0 alone.
        _rig.Touch.ReleaseAll();
        _rig.Frames(2);
        Assert.True(_ad.IsOverlayShown);
    }
}
