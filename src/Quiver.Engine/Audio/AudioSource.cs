using Quiver.Engine.Core;

namespace Quiver.Engine.Audio;

/// <summary>
/// Plays a clip through a mixer group. Playback runs on unscaled time (a sting still sounds while the game
/// is frozen) and is worked out from the clock, so the state is right with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    [SceneField(Optional = true)]
    private AudioClip? _clip;

    [SceneField]
    private float _volume = 1f;

    [SceneField]
    private bool _loop;

    [SceneField]
    private bool _playOnEnable;

    [SceneField(Optional = true)]
    private string? _outputGroup;

    [SceneField]
    private float _fadeSeconds;

    private bool _started;
    private bool _paused;

    // Position = _offset + (now - _startedAt) while playing; _offset alone while paused.
    private double _startedAt;
    private double _offset;

    private AudioSystem? _system;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _system?.RefreshVolume(this);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value)
            {
                return;
            }

            // Rebase on the current position so the cycle under way plays out whichever way it turns.
            if (IsPlaying || IsPaused)
            {
                _offset = PlaybackPosition;
                _startedAt = Now;
            }

            _loop = value;
            _system?.SetLoop(this, value);
        }
    }

    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    /// <summary>The mixer group name ("Music", "Effects"); null routes to Master.</summary>
    public string? OutputGroup
    {
        get => _outputGroup;
        set
        {
            _outputGroup = value;
            _system?.RefreshVolume(this);
        }
    }

    /// <summary>
    /// Real seconds over which the sound swells in when it starts and dies away when it is stopped (by a
    /// call, a new clip, or its object going away with its scene), so one piece can cross into the next;
    /// 0 starts and cuts at once. A pause is never faded.
    /// </summary>
    public float FadeSeconds
    {
        get => _fadeSeconds;
        set => _fadeSeconds = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: a fade lasts zero seconds or more.");
    }

    public bool IsPlaying => _started && !_paused && (_loop ? ClipLength > 0 : RawPosition < ClipLength);

    public bool IsPaused => _started && _paused;

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public float PlaybackPosition
    {
        get
        {
            var length = ClipLength;
            if (!_started || length <= 0)
            {
                return 0f;
            }

            var position = RawPosition;
            return (float)(_loop ? position % length : Math.Min(position, length));
        }
    }

    /// <summary>The device voice while the system mirrors this source; 0 otherwise.</summary>
    internal int Voice { get; set; }

    /// <summary>When the device voice started, in unscaled seconds: a fade in counts from there.</summary>
    internal double VoicedAt { get; set; }

    private double ClipLength => _clip is null ? 0 : (double)_clip.SampleCount / _clip.SampleRate;

    private double RawPosition => _paused ? _offset : _offset + (Now - _startedAt);

    private double Now => Scene?.App.Time.UnscaledElapsed ?? 0;

    /// <summary>From the start, or on from where a pause left it.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Scene?.App.Log.Warning($"{this} cannot play while it is disabled or its object is inactive.");
            return;
        }

        if (_clip is null)
        {
            App.Log.Warning($"{this} has no clip to play.");
            return;
        }

        if (IsPaused)
        {
            _paused = false;
            _startedAt = Now;
            _system?.Resume(this);
            return;
        }

        _system?.Release(this);
        _started = true;
        _paused = false;
        _offset = 0;
        _startedAt = Now;
        _system = App.FindSystem<AudioSystem>();
        _system?.Start(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        _offset = RawPosition;
        _paused = true;
        _system?.Pause(this);
    }

    public void Stop()
    {
        if (IsPlaying && _fadeSeconds > 0f)
        {
            _system?.FadeOut(this);
        }
        else
        {
            _system?.Release(this);
        }

        _started = false;
        _paused = false;
        _offset = 0;
        _system = null;
    }

    protected internal override void OnEnable()
    {
        if (_playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
