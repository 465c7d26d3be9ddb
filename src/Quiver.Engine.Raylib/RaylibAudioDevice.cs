using System.Runtime.InteropServices;
using Quiver.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Sound through raylib. One-shots are aliases of a clip's loaded sound, so a clip can overlap itself;
/// loops are music streams, which wrap without a gap. Nothing touches raylib when the device did not open
/// (an alias of an invalid sound crashes the process).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<AudioClip, (nint Data, int Size)> _wavFiles = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Stack<Voice> _spare = new();
    private readonly Task<bool> _opening;
    private int _lastVoice;
    private bool _disposed;

    /// <summary>
    /// Starts opening the default output on a worker, so it overlaps the window opening; without one,
    /// raylib's and ALSA's complaints are kept to the debug log and <see cref="IsAvailable"/> says so.
    /// </summary>
    public RaylibAudioDevice()
    {
        RaylibTraceLog.Install();
        _opening = Task.Run(() =>
        {
            RaylibTraceLog.Quietly(InitAudioDevice);
            return (bool)IsAudioDeviceReady();
        });
    }

    /// <summary>Waits for the output to finish opening.</summary>
    public bool IsAvailable => _opening.Result;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = ++_lastVoice;
        if (!IsAvailable || _disposed)
        {
            return handle;
        }

        var voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
        voice.Loop = loop;
        voice.Paused = false;
        voice.IsMusic = loop;
        voice.Valid = false;
        if (loop)
        {
            var (data, size) = WavFileOf(clip);
            fixed (byte* fileType = ".wav\0"u8)
            {
                voice.Music = LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)data, size);
            }

            voice.Valid = IsMusicValid(voice.Music);
            if (voice.Valid)
            {
                voice.Music.Looping = true;
                SetMusicVolume(voice.Music, volume);
                PlayMusicStream(voice.Music);
            }
        }
        else
        {
            var sound = SoundOf(clip);
            if (IsSoundValid(sound))
            {
                voice.Sound = LoadSoundAlias(sound);
                voice.Valid = IsSoundValid(voice.Sound);
                if (voice.Valid)
                {
                    SetSoundVolume(voice.Sound, volume);
                    PlaySound(voice.Sound);
                }
            }
        }

        _voices[handle] = voice;
        return handle;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Valid)
        {
            v.Paused = true;
            if (v.IsMusic)
            {
                PauseMusicStream(v.Music);
            }
            else
            {
                PauseSound(v.Sound);
            }
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Valid)
        {
            v.Paused = false;
            if (v.IsMusic)
            {
                ResumeMusicStream(v.Music);
            }
            else
            {
                ResumeSound(v.Sound);
            }
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Unload(v);
            _spare.Push(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Valid)
        {
            if (v.IsMusic)
            {
                SetMusicVolume(v.Music, volume);
            }
            else
            {
                SetSoundVolume(v.Sound, volume);
            }
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
            v.Music.Looping = loop;
        }
    }

    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (!v.Valid || v.Paused)
            {
                continue;
            }

            if (v.IsMusic)
            {
                UpdateMusicStream(v.Music);
            }
            else if (v.Loop && !IsSoundPlaying(v.Sound))
            {
                // A one-shot that was switched to looping mid-play starts over when it ends.
                PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!IsAvailable)
        {
            return;
        }

        foreach (var v in _voices.Values)
        {
            Unload(v);
        }

        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (IsSoundValid(sound))
            {
                UnloadSound(sound);
            }
        }

        _sounds.Clear();
        foreach (var (data, _) in _wavFiles.Values)
        {
            NativeMemory.Free((void*)data);
        }

        _wavFiles.Clear();
        CloseAudioDevice();
    }

    private static void Unload(Voice v)
    {
        if (!v.Valid)
        {
            return;
        }

        v.Valid = false;
        if (v.IsMusic)
        {
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
        }
        else
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var pcm = clip.Pcm;
            fixed (short* samples = pcm)
            {
                // The sound keeps its own copy, converted to the device's format.
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length, // frames; the same for mono
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                sound = pcm.Length > 0 ? LoadSoundFromWave(wave) : default;
            }

            _sounds[clip] = sound;
        }

        return sound;
    }

    // A music stream reads its file as it plays, so the bytes live in native memory until the device
    // closes; they are written there straight from the clip.
    private (nint Data, int Size) WavFileOf(AudioClip clip)
    {
        if (!_wavFiles.TryGetValue(clip, out var file))
        {
            var size = WavFile.FileSize(clip);
            var data = NativeMemory.Alloc((nuint)size);
            WavFile.Write(clip, new Span<byte>(data, size));
            file = ((nint)data, size);
            _wavFiles[clip] = file;
        }

        return file;
    }

    private sealed class Voice
    {
        public bool IsMusic;
        public bool Valid;
        public bool Loop;
        public bool Paused;
        public Sound Sound;
        public Music Music;
    }
}
