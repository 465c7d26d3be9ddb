/*
 * Checks how the volumes of music voices move when a scene change swaps one looping piece for
 * another, as read from a SilentAudioDevice. MusicApp starts the first piece and runs past its own
 * fade-in, so a test begins at a steady 0.8 × 0.5 = 0.4. The tests then step frames, 60 to the
 * second of fade, and look volumes up by voice number. Building the second scene points Playing at
 * the new source, so the old voice number has to be read before ChangeScene.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.Audio.Synthesis;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Audio;

public sealed class AudioFadeTests
{
    // Music at −6 dB, so a fade that forgot the group's gain shows.
    private const float Gain = 0.5f;
    private const float Volume = 0.8f;

    /// <summary>
    /// In seconds. Zero is a plain cut with its own branch in the test; 0.25 has its halfway point
    /// at 7.5 frames, cut to 7, so the checks there need some slack.
    /// </summary>
    public static TheoryData<float> Fades => [0f, 0.25f, 1.5f];

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_scene_change_crosses_the_old_piece_into_the_new_at_an_even_loudness_and_ends_at_the_set_volumes(float fade)
    {
        using var music = new MusicApp(fade);
        var old = music.Playing.Voice;
        Assert.Equal(Volume * Gain, music.VolumeOf(old), 4);

        music.ChangeScene();
        var fresh = music.Playing.Voice;

        if (fade == 0f)
        {
            Assert.False(music.Device.TryGetVoice(old, out _));
            Assert.Equal(Volume * Gain, music.VolumeOf(fresh), 4);
            return;
        }

        // Halfway, the two together are as loud as one at full volume: the crossfade does not dip.
        music.App.Frames((int)(fade * 30f));
        var (a, b) = (music.VolumeOf(old), music.VolumeOf(fresh));
        Assert.InRange(a, 0.05f, Volume * Gain * 0.95f);
        Assert.InRange(b, 0.05f, Volume * Gain * 0.95f);
        // Loudness adds as the root of the summed squares: at the middle each voice is near 0.4 ×
        // 0.707 = 0.283, and √(0.08 + 0.08) = 0.4. A linear crossfade would give 0.2 each and only
        // 0.283 together.
        Assert.Equal(Volume * Gain, MathF.Sqrt((a * a) + (b * b)), 1);
        Assert.Equal(1, music.System.FadingOutCount);

        // With the frame run by ChangeScene this passes the end of the fade: for 0.25 s, 1 + 7 + 9
        // = 17 frames against 15.
        music.App.Frames((int)(fade * 30f) + 2);
        Assert.False(music.Device.TryGetVoice(old, out _));
        Assert.Equal(0, music.System.FadingOutCount);
        Assert.Equal(Volume * Gain, music.VolumeOf(fresh), 4);
        Assert.Equal(1, music.Device.VoiceCount);
    }

    [Fact]
    public void A_paused_piece_is_let_go_at_once_and_a_fade_follows_the_mixer()
    {
        using var music = new MusicApp(1f);
        music.App.Frames(70);
        var paused = music.Playing.Voice;
        music.Playing.Pause();

        music.ChangeScene();
        Assert.False(music.Device.TryGetVoice(paused, out _));

        // Music switched off while the new piece swells in: it stays silent, and comes up to the set volume when back on.
        music.App.Frames(20);
        // At −80 dB the gain is 0.0001, which leaves 0.00008 of the volume and rounds to 0 at
        // three places.
        music.System.Mixer.SetFloat("MusicVolume", -80f);
        music.App.Frames(10);
        Assert.Equal(0f, music.VolumeOf(music.Playing.Voice), 3);
        music.App.Frames(40);
        // The new piece has had 71 frames by now, more than its fade of 60. No frame runs before
        // the next check, so the mixer change has to reach the voice at once.
        music.System.Mixer.SetFloat("MusicVolume", -6.0206f);
        Assert.Equal(Volume * Gain, music.VolumeOf(music.Playing.Voice), 4);
    }

    [Fact]
    public void A_piece_stopped_while_it_swells_in_dies_away_from_where_it_had_got_to()
    {
        using var music = new MusicApp(1f);
        music.ChangeScene();
        music.App.Frames(15);
        var voice = music.Playing.Voice;
        var reached = music.VolumeOf(voice);

        music.Playing.Stop();
        // The source gives up its voice number on Stop while the device still sounds the voice,
        // which is why the number was kept in a local.
        Assert.Equal(0, music.Playing.Voice);
        music.App.Frames(1);

        // The upper bound catches a fade-out that starts from full volume instead of the level
        // reached, the lower one a voice that is cut off.
        Assert.InRange(music.VolumeOf(voice), 0.01f, reached);
        music.App.Frames(60);
        Assert.False(music.Device.TryGetVoice(voice, out _));
    }

    [Fact]
    public void A_crossfade_allocates_nothing_frame_by_frame()
    {
        using var music = new MusicApp(1f);
        music.ChangeScene();
        music.App.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        music.App.Frames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Only 36 of the 60 frames have passed, so this proves that the measured frames all lay
        // inside the crossfade.
        Assert.Equal(1, music.System.FadingOutCount);
    }

    /// <summary>Two scenes, each with a looping piece that plays on enable through the Music group at −6 dB.</summary>
    private sealed class MusicApp : IDisposable
    {
        private readonly float _fade;

        public MusicApp(float fade)
        {
            // Set before any scene is built, because Piece reads it from the scene callbacks.
            _fade = fade;
            App = TestApp.Create();
            System = App.AddSystem(new AudioSystem(new SilentAudioDevice()));
            System.Mixer.SetFloat("MusicVolume", -6.0206f);
            App.Scenes.Register(1, "Other", scene => Playing = Piece(scene, "second"));
            App.Load(scene => Playing = Piece(scene, "first"));
            App.Frames((int)(fade * 60f) + 2);
            Assert.Equal(Volume * Gain, VolumeOf(Playing.Voice), 4);
        }

        public App App { get; }

        public AudioSystem System { get; }

        public SilentAudioDevice Device => (SilentAudioDevice)System.Device;

        public AudioSource Playing { get; private set; } = null!;

        public void ChangeScene()
        {
            Assert.True(App.Scenes.LoadNow(1), "the second scene failed to build");
            App.Frames(1);
        }

        /// <summary>
        /// NaN for a voice the device no longer has, so a lost voice fails a volume check instead
        /// of passing for a silent one.
        /// </summary>
        public float VolumeOf(int voice) => Device.TryGetVoice(voice, out var state) ? state.Volume : float.NaN;

        public void Dispose() => App.Dispose();

        private AudioSource Piece(Scene scene, string name)
        {
            var source = scene.CreateObject("Music").AddComponent<AudioSource>();
            source.Clip = Signal.Silence(4f).ToClip(name);
            source.Loop = true;
            source.OutputGroup = AudioMixer.MusicGroup;
            source.Volume = Volume;
            source.FadeSeconds = _fade;
            source.PlayOnEnable = true;
            return source;
        }
    }
}
