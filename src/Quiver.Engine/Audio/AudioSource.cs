using Quiver.Engine.Core;

namespace Quiver.Engine.Audio;

/// <summary>Plays a clip through a mixer group. Without a sound device it keeps the same state silently.</summary>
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

    public AudioClip? Clip { get => _clip; set => _clip = value; }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    public bool Loop { get => _loop; set => _loop = value; }

    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    /// <summary>The mixer group name ("Music", "Effects"); null routes to Master.</summary>
    public string? OutputGroup { get => _outputGroup; set => _outputGroup = value; }

    public bool IsPlaying => throw new NotImplementedException();

    public bool IsPaused => throw new NotImplementedException();

    /// <summary>From the start, or on from where a pause left it.</summary>
    public void Play() => throw new NotImplementedException();

    public void Pause() => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();
}
