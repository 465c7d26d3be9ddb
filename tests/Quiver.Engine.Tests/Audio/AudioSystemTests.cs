/*
 * Checks that AudioSystem keeps the voices of its device in step with the sources, the mixer and
 * clips whose samples arrive late. Most tests drive the source of an AudioFixture and look at the
 * voice the device holds for it, stepping frames where time has to pass. Two hand-written devices
 * stand in where the silent one cannot show enough: RecordingDevice notes what it is asked to
 * play, and UnavailableDevice reports that it has no output.
 */
using Quiver.Engine.Audio;

namespace Quiver.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    /// <summary>
    /// The factors are source volume, master gain and group gain. With −6.0206, −20 and −12.0412 dB
    /// as gains of 0.5, 0.1 and 0.25, Music comes to 0.5 × 0.5 × 0.1 = 0.025, while a source
    /// without a group gets master alone, 0.25.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f * 0.5f)]
    [InlineData("Music", 0.5f * 0.5f * 0.1f)]
    [InlineData("Effects", 0.5f * 0.5f * 0.25f)]
    public void The_device_gets_source_volume_times_group_gain_and_follows_mixer_changes(string? group, float expected)
    {
        using var f = new AudioFixture(withSystem: true);
        var mixer = f.System!.Mixer;
        f.Source.OutputGroup = group;
        f.Source.Volume = 0.5f;
        f.Source.Play();
        // Before the mixer is touched the source volume passes through unchanged, so each later
        // difference comes from the three settings below.
        Assert.Equal(0.5f, f.Voice.Volume, 5);

        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("MusicVolume", -20f);
        mixer.SetFloat("EffectsVolume", -12.0412f);

        Assert.Equal(expected, f.Voice.Volume, 4);
        Assert.Equal(expected, f.System.VolumeOf(f.Source), 4);
        // No frame is run after this or after the mixer changes: the device has to hear of both at
        // once.
        f.Source.Volume = 1f;
        Assert.Equal(expected * 2f, f.Voice.Volume, 4);
    }

    [Fact]
    public void Pause_resume_and_the_end_of_a_clip_are_mirrored_to_the_device()
    {
        using var f = new AudioFixture(withSystem: true);
        f.Source.Play();
        Assert.Same(f.Clip, f.Voice.Clip);
        Assert.False(f.Voice.Loop);

        f.Source.Pause();
        Assert.True(f.Voice.Paused);
        f.Source.Play();
        Assert.False(f.Voice.Paused);

        // Thirty frames see the clip out. Device, system and source must then all have dropped the
        // voice, and the source shows that as voice number 0.
        f.Frames(30);
        Assert.Equal(0, f.Device.VoiceCount);
        Assert.Equal(0, f.System!.VoiceCount);
        Assert.Equal(0, f.Source.Voice);
    }

    [Fact]
    public void Restarting_a_source_replaces_its_voice()
    {
        using var f = new AudioFixture(withSystem: true);
        f.Source.Play();
        var first = f.Source.Voice;

        f.Source.Play();

        Assert.NotEqual(first, f.Source.Voice);
        Assert.False(f.Device.TryGetVoice(first, out _));
        Assert.Equal(1, f.Device.VoiceCount);
    }

    [Fact]
    public void A_device_without_output_is_replaced_by_a_silent_one_with_the_same_behaviour()
    {
        var broken = new UnavailableDevice();
        // The order of the checks matters: Asked must still be 0 after the system is built, and it
        // is reading IsSilent that makes the system ask, dispose this device and switch to a
        // silent one.
        using var f = new AudioFixture(withSystem: true, device: broken);

        // A device may still be opening on a worker: it is not waited for before sound is needed.
        Assert.Equal(0, broken.Asked);
        Assert.True(f.System!.IsSilent);
        Assert.True(broken.Disposed);
        f.Source.Play();
        f.Frames(29);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0, broken.Plays);
    }

    [Fact]
    public void An_unknown_output_group_plays_through_master_with_a_warning()
    {
        using var f = new AudioFixture(withSystem: true);
        f.System!.Mixer.SetFloat("MasterVolume", -20f);
        // The count is taken beforehand so that only warnings raised by playing are judged.
        var warnings = f.App.Log.WarningCount;
        f.Source.OutputGroup = "Voices";

        f.Source.Play();

        // −20 dB on master is a gain of 0.1, so the unknown group adds no factor of its own.
        Assert.Equal(0.1f, f.Voice.Volume, 5);
        Assert.True(f.App.Log.WarningCount > warnings);
    }

    /// <summary>
    /// The columns are the step taken while the samples are pending, the number delivered, and the
    /// plays, pause and errors expected afterwards. The clip announces 4410 samples, so delivering
    /// 100 must log one error and start no voice.
    /// </summary>
    [Theory]
    [InlineData("play", 4410, 1, false, 0)]
    [InlineData("pause", 4410, 1, true, 0)]
    [InlineData("stop", 4410, 0, false, 0)]
    [InlineData("play", 100, 0, false, 1)]
    public void A_clip_still_being_made_is_voiced_once_its_samples_arrive(string step, int made, int plays, bool paused, int errors)
    {
        var device = new RecordingDevice();
        using var f = new AudioFixture(withSystem: true, device: device);
        var samples = new TaskCompletionSource<short[]>();
        f.Source.Clip = new AudioClip("music", 4410, 44100, samples.Task);
        f.Source.Loop = true;
        f.Source.Play();
        if (step == "pause")
        {
            f.Source.Pause();
        }
        else if (step == "stop")
        {
            f.Source.Stop();
        }

        f.Frames(3);
        Assert.Empty(device.Played);
        // A waiting source already counts as playing or paused, although the device has not been
        // given anything yet.
        Assert.Equal(step != "stop", f.Source.IsPlaying || f.Source.IsPaused);

        var before = f.App.Log.ErrorCount;
        samples.SetResult(new short[made]);
        f.Frames(1);

        Assert.Equal(plays, device.Played.Count);
        // Passes on an empty list too; the count above is what tells whether a play was due.
        Assert.All(device.Played, p => Assert.True(p.Ready && p.Loop));
        Assert.Equal(paused, device.Paused > 0);
        Assert.Equal(errors, f.App.Log.ErrorCount - before);
    }

    [Fact]
    public void A_silent_device_plays_a_clip_still_being_made_at_once()
    {
        using var f = new AudioFixture(withSystem: true);
        // The task of this source is never completed, so the voice can only exist if the silent
        // device does without samples.
        var pending = new AudioClip("music", 4410, 44100, new TaskCompletionSource<short[]>().Task);
        f.Source.Clip = pending;
        f.Source.Play();

        Assert.Same(pending, f.Voice.Clip);
        Assert.False(pending.IsReady);
    }

    /// <summary>
    /// Notes the state of each clip at the moment of playing and counts pauses; the other calls do
    /// nothing.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public List<(bool Ready, bool Loop)> Played { get; } = [];

        public int Paused { get; private set; }

        public bool IsAvailable => true;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            // A real device reads the samples here.
            var ready = clip.IsReady;
            // IsReady is taken before the samples are touched, so the record shows the state in
            // which the system handed the clip over.
            _ = clip.Pcm;
            Played.Add((ready, loop));
            // Voice numbers run from 1, because a source uses 0 for having no voice.
            return Played.Count;
        }

        public void Pause(int voice) => Paused++;

        public void Resume(int voice)
        {
        }

        public void Stop(int voice)
        {
        }

        public void SetVolume(int voice, float volume)
        {
        }

        public void SetLoop(int voice, bool loop)
        {
        }

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }

    private sealed class UnavailableDevice : IAudioDevice
    {
        public bool Disposed { get; private set; }

        public int Plays { get; private set; }

        public int Asked { get; private set; }

        public bool IsAvailable
        {
            get
            {
                // Reading the property has a side effect: each read counts, so a test must not
                // look at IsAvailable itself before checking Asked.
                Asked++;
                return false;
            }
        }

        public int Play(AudioClip clip, float volume, bool loop) => ++Plays;

        public void Pause(int voice)
        {
        }

        public void Resume(int voice)
        {
        }

        public void Stop(int voice)
        {
        }

        public void SetVolume(int voice, float volume)
        {
        }

        public void SetLoop(int voice, bool loop)
        {
        }

        public void Update()
        {
        }

        public void Dispose() => Disposed = true;
    }
}
