using Quiver.Engine.Core;

namespace Quiver.Engine.Audio;

/// <summary>
/// The app's sound: the mixer and the device that playing sources are mirrored to. A device that cannot
/// open its output is swapped for a silent one; the sources' state is the same either way. The device is
/// asked whether it opened only when first used, so one that opens on a worker is not waited for early.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>How many voices the lists are made for: more than a busy level sounds at once, so none grows in play.</summary>
    public const int ReservedVoices = 64;

    private readonly List<AudioSource> _voiced = new(ReservedVoices);

    // Sources playing a clip whose samples are still being made: voiced at the end of the first frame
    // after they arrive, or dropped when stopped first.
    private readonly List<AudioSource> _waiting = new(ReservedVoices);

    // Sources swelling in and voices let go that die away: both walked at the end of each frame, where a
    // source joins or leaves the first (on being voiced, stopped, or reaching full volume) and a tail ends.
    private readonly List<AudioSource> _fadingIn = new(4);
    private readonly List<AudioTail> _tails = new(4);
    private IAudioDevice _device;
    private bool _checked;
    private string? _fallbackNote;

    public AudioSystem(IAudioDevice? device = null)
    {
        _device = device ?? new SilentAudioDevice();
        Mixer = new AudioMixer();
        Mixer.Changed += RefreshAll;
    }

    public AudioMixer Mixer { get; }

    public IAudioDevice Device
    {
        get
        {
            if (!_checked)
            {
                _checked = true;
                if (!_device.IsAvailable)
                {
                    _fallbackNote = $"{_device.GetType().Name} has no output; sound runs silently.";
                    _device.Dispose();
                    _device = new SilentAudioDevice();
                }
            }

            return _device;
        }
    }

    public bool IsSilent => Device is SilentAudioDevice;

    /// <summary>Sources that hold a device voice: playing, paused, or finished since the last frame.</summary>
    public int VoiceCount => _voiced.Count;

    /// <summary>Voices whose sources let them go with a fade, still dying away.</summary>
    public int FadingOutCount => _tails.Count;

    /// <summary>The linear volume a source reaches the device with: its own volume times its group's gain, times where its fade in has got to.</summary>
    public float VolumeOf(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Volume * GroupOf(source).EffectiveGain * FadeInOf(source);
    }

    protected internal override void EndFrame()
    {
        var device = Device;
        if (_fallbackNote is not null)
        {
            App.Log.Info(_fallbackNote);
            _fallbackNote = null;
        }

        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var source = _waiting[i];
            if (source.Clip is { IsReady: true })
            {
                _waiting.RemoveAt(i);

                // A one-shot that ran out while its samples were made has nothing left to sound.
                if (source.IsPlaying || source.IsPaused)
                {
                    Voice(source);
                }
            }
        }

        Fade();

        // Finished one-shots give their voices back.
        for (var i = _voiced.Count - 1; i >= 0; i--)
        {
            var source = _voiced[i];
            if (!source.IsPlaying && !source.IsPaused)
            {
                Release(source);
            }
        }

        device.Update();
    }

    public override void Dispose()
    {
        Mixer.Changed -= RefreshAll;
        for (var i = _voiced.Count - 1; i >= 0; i--)
        {
            Release(_voiced[i]);
        }

        _waiting.Clear();
        _fadingIn.Clear();
        foreach (var tail in _tails)
        {
            _device.Stop(tail.Voice);
        }

        _tails.Clear();

        // Never asked means never used: no reason to wait for the device just to hear it failed.
        _device.Dispose();
        base.Dispose();
    }

    internal void Start(AudioSource source)
    {
        // A silent device never reads the samples, so only a real one waits for them.
        if (!source.Clip!.IsReady && !IsSilent)
        {
            _waiting.Add(source);
            return;
        }

        Voice(source);
    }

    internal void Pause(AudioSource source)
    {
        if (source.Voice != 0)
        {
            Device.Pause(source.Voice);
        }
    }

    internal void Resume(AudioSource source)
    {
        if (source.Voice != 0)
        {
            Device.Resume(source.Voice);
        }
    }

    internal void Release(AudioSource source)
    {
        if (source.Voice == 0)
        {
            _waiting.Remove(source);
            return;
        }

        Device.Stop(source.Voice);
        Forget(source);
    }

    /// <summary>Lets the source's voice die away over its fade instead of cutting it; the source is free at once.</summary>
    internal void FadeOut(AudioSource source)
    {
        if (source.Voice == 0)
        {
            Release(source);
            return;
        }

        _tails.Add(new AudioTail(source.Voice, source.Volume, GroupOf(source), FadeInOf(source), Now, source.FadeSeconds));
        Forget(source);
    }

    internal void RefreshVolume(AudioSource source)
    {
        if (source.Voice != 0)
        {
            Device.SetVolume(source.Voice, VolumeOf(source));
        }
    }

    internal void SetLoop(AudioSource source, bool loop)
    {
        if (source.Voice != 0)
        {
            Device.SetLoop(source.Voice, loop);
        }
    }

    private void Voice(AudioSource source)
    {
        source.VoicedAt = Now;
        try
        {
            // A source that fades in starts silent; the end of each frame turns it up.
            source.Voice = Device.Play(source.Clip!, source.FadeSeconds > 0f ? 0f : VolumeOf(source), source.Loop);
        }
        catch (Exception e)
        {
            // A clip whose making failed stays silent; its source's state goes on as if it sounded.
            App.Log.Error($"{source} cannot sound: {e.Message}");
            return;
        }

        _voiced.Add(source);
        if (source.FadeSeconds > 0f)
        {
            _fadingIn.Add(source);
        }

        if (source.IsPaused)
        {
            Device.Pause(source.Voice);
        }
    }

    private double Now => App?.Time.UnscaledElapsed ?? 0;

    // Equal-power curves (a quarter sine up, a quarter cosine down), so a crossfade does not dip halfway.
    private float FadeInOf(AudioSource source)
    {
        if (source.Voice == 0 || source.FadeSeconds <= 0f)
        {
            return 1f;
        }

        var x = (float)Math.Clamp((Now - source.VoicedAt) / source.FadeSeconds, 0, 1);
        return MathF.Sin(x * MathF.PI / 2f);
    }

    private void Fade()
    {
        for (var i = _fadingIn.Count - 1; i >= 0; i--)
        {
            var source = _fadingIn[i];
            Device.SetVolume(source.Voice, VolumeOf(source));
            if (FadeInOf(source) >= 1f)
            {
                _fadingIn.RemoveAt(i);
            }
        }

        for (var i = _tails.Count - 1; i >= 0; i--)
        {
            var tail = _tails[i];
            var x = (float)Math.Clamp((Now - tail.StartedAt) / tail.Seconds, 0, 1);
            if (x >= 1f)
            {
                Device.Stop(tail.Voice);
                _tails.RemoveAt(i);
                continue;
            }

            Device.SetVolume(tail.Voice, tail.Volume * tail.Group.EffectiveGain * tail.From * MathF.Cos(x * MathF.PI / 2f));
        }
    }

    private void Forget(AudioSource source)
    {
        source.Voice = 0;
        _fadingIn.Remove(source);
        var index = _voiced.IndexOf(source);
        if (index >= 0)
        {
            _voiced[index] = _voiced[^1];
            _voiced.RemoveAt(_voiced.Count - 1);
        }
    }

    private AudioMixerGroup GroupOf(AudioSource source)
    {
        var group = Mixer.FindGroup(source.OutputGroup);
        if (group is null)
        {
            App.Log.Warning($"{source} routes to an unknown mixer group '{source.OutputGroup}'; it plays through Master.");
            return Mixer.Master;
        }

        return group;
    }

    private void RefreshAll()
    {
        foreach (var source in _voiced)
        {
            Device.SetVolume(source.Voice, VolumeOf(source));
        }
    }
}
