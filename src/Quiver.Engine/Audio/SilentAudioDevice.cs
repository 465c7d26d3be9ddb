namespace Quiver.Engine.Audio;

/// <summary>Plays nothing but remembers every voice it was given, so tests can read what would sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    // Room for a busy level's voices at once, so a new voice in play allocates nothing.
    private readonly Dictionary<int, SilentVoice> _voices = new(AudioSystem.ReservedVoices);
    private int _lastVoice;

    public bool IsAvailable => true;

    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Incremented before use, so the first handle is 1; AudioSource.Voice uses 0 for no voice.
        var voice = ++_lastVoice;
        _voices[voice] = new SilentVoice(clip, volume, loop, false);
        return voice;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            // SilentVoice is an immutable value, so a change must be written back to the
            // dictionary; unknown handles are ignored.
            _voices[voice] = v with { Paused = true };
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Paused = false };
        }
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Volume = volume };
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Loop = loop };
        }
    }

    public void Update()
    {
    }

    public bool TryGetVoice(int voice, out SilentVoice state) => _voices.TryGetValue(voice, out state);

    public void Dispose() => _voices.Clear();
}
