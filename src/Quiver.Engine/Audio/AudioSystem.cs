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

    /// <summary>The linear volume a source reaches the device with: its own volume times its group's gain.</summary>
    public float VolumeOf(AudioSource source) => source.Volume * GroupOf(source).EffectiveGain;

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
        source.Voice = 0;
        var index = _voiced.IndexOf(source);
        if (index >= 0)
        {
            _voiced[index] = _voiced[^1];
            _voiced.RemoveAt(_voiced.Count - 1);
        }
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
        try
        {
            source.Voice = Device.Play(source.Clip!, VolumeOf(source), source.Loop);
        }
        catch (Exception e)
        {
            // A clip whose making failed stays silent; its source's state goes on as if it sounded.
            App.Log.Error($"{source} cannot sound: {e.Message}");
            return;
        }

        _voiced.Add(source);
        if (source.IsPaused)
        {
            Device.Pause(source.Voice);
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
