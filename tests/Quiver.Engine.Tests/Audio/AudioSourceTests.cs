/*
 * Checks the playback state of a source: playing, paused, stopped, looping and deactivated. The
 * fixture's clip lasts 0.5 s and a frame is 1/60 s, so one pass takes 30 frames, and the frame
 * counts sit just before and at that edge. Some tests run both with and without an audio system,
 * because position and end of clip must come out the same either way. Where a system is present,
 * the device's voice count shows that a stopped source leaves no voice behind.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.Audio.Synthesis;

namespace Quiver.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_shot_plays_to_the_end_of_its_clip_and_stops(bool withSystem)
    {
        using var f = new AudioFixture(withSystem);

        f.Source.Play();
        Assert.True(f.Source.IsPlaying);
        // 29 frames end at 0.483 s, one frame short of the end; the next one reaches 0.5 s.
        f.Frames(29);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(29f / 60f, f.Source.PlaybackPosition, 3);
        f.Frames(1);

        Assert.False(f.Source.IsPlaying);
        Assert.False(f.Source.IsPaused);
        // A finished source keeps its end position instead of going back to zero.
        Assert.Equal(0.5f, f.Source.PlaybackPosition, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_holds_the_position_and_play_carries_on_from_it(bool withSystem)
    {
        using var f = new AudioFixture(withSystem);
        f.Source.Play();
        f.Frames(15);

        f.Source.Pause();
        // 60 frames are twice the clip's length, so a position that still moved would show.
        f.Frames(60);
        Assert.True(f.Source.IsPaused);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0.25f, f.Source.PlaybackPosition, 3);

        f.Source.Play();
        Assert.False(f.Source.IsPaused);
        // 15 frames before the pause and 14 after make 29; the next frame ends the clip.
        f.Frames(14);
        Assert.True(f.Source.IsPlaying);
        f.Frames(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_starts_over_and_stop_forgets_a_pause()
    {
        using var f = new AudioFixture(withSystem: false);
        f.Source.Play();
        f.Frames(20);

        f.Source.Play();
        Assert.Equal(0f, f.Source.PlaybackPosition);
        // Without the restart this would be frame 40 and the clip would have ended at 30.
        f.Frames(20);
        Assert.True(f.Source.IsPlaying);

        f.Source.Pause();
        f.Source.Stop();
        Assert.False(f.Source.IsPaused);
        Assert.False(f.Source.IsPlaying);
        // After a pause alone, Play would resume at 20 frames; Stop in between makes it begin at
        // zero.
        f.Source.Play();
        Assert.Equal(0f, f.Source.PlaybackPosition);
    }

    [Fact]
    public void A_loop_plays_on_past_the_end_and_finishes_its_cycle_when_looping_is_turned_off()
    {
        using var f = new AudioFixture(withSystem: true);
        f.Source.Loop = true;
        f.Source.Play();
        // 75 frames are 1.25 s: two full cycles of 0.5 s and 0.25 s into the third.
        f.Frames(75);

        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.25f, f.Source.PlaybackPosition, 3);
        Assert.True(f.Voice.Loop);

        f.Source.Loop = false;
        Assert.False(f.Voice.Loop);
        // Half a cycle, 15 frames, is left. Turning the loop off must not cut it short, so the
        // source still plays after 14.
        f.Frames(14);
        Assert.True(f.Source.IsPlaying);
        f.Frames(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_on_unscaled_time_so_it_plays_out_while_the_game_is_frozen()
    {
        using var f = new AudioFixture(withSystem: false);
        // Scaled time stands still at zero, so the clip can only end if the source advances on
        // unscaled time.
        f.App.Time.TimeScale = 0f;

        f.Source.Play();
        f.Frames(30);

        Assert.False(f.Source.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Deactivating_the_object_or_a_parent_stops_the_source_for_good(bool deactivateParent, bool pausedFirst)
    {
        using var f = new AudioFixture(withSystem: true);
        // A looping source does not end by itself, so only the deactivation can explain the stop.
        f.Source.Loop = true;
        f.Source.Play();
        f.Frames(10);
        if (pausedFirst)
        {
            f.Source.Pause();
        }

        var target = deactivateParent ? f.Parent : f.Object;
        target.SetActive(false);
        Assert.False(f.Source.IsPlaying);
        Assert.False(f.Source.IsPaused);
        Assert.Equal(0, f.Device.VoiceCount);

        // PlayOnEnable is not set, so coming back must neither restart the source nor resume the
        // pause.
        target.SetActive(true);
        f.Frames(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_each_time_the_object_comes_back()
    {
        using var f = new AudioFixture(withSystem: false);
        // The object is off while the flag is set, so the activation below is what starts the
        // source.
        f.Object.SetActive(false);
        f.Source.PlayOnEnable = true;

        f.Object.SetActive(true);
        Assert.True(f.Source.IsPlaying);
        f.Frames(10);

        f.Object.SetActive(false);
        f.Object.SetActive(true);
        Assert.Equal(0f, f.Source.PlaybackPosition);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Playing_an_inactive_source_or_one_without_a_clip_does_nothing_but_warn()
    {
        using var f = new AudioFixture(withSystem: true);
        var warnings = f.App.Log.WarningCount;

        f.Object.SetActive(false);
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);

        f.Object.SetActive(true);
        f.Source.Clip = null;
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);
        // One warning for the inactive object and one for the missing clip.
        Assert.Equal(warnings + 2, f.App.Log.WarningCount);
        Assert.Equal(0, f.Device.VoiceCount);
    }

    [Fact]
    public void Changing_the_clip_stops_what_was_playing()
    {
        using var f = new AudioFixture(withSystem: true);
        f.Source.Play();

        f.Source.Clip = Signal.Silence(1f).ToClip("other");

        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Device.VoiceCount);
    }
}
