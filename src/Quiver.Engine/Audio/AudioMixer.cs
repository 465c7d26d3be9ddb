namespace Quiver.Engine.Audio;

/// <summary>Groups Master → Music and Effects, with exposed parameters in decibels (gain = 10^(dB/20)).</summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Effects";

    private readonly AudioMixerGroup[] _groups;

    public AudioMixer()
    {
        Master = new AudioMixerGroup(this, MasterGroup, "MasterVolume", null);
        Music = new AudioMixerGroup(this, MusicGroup, "MusicVolume", Master);
        Effects = new AudioMixerGroup(this, EffectsGroup, "EffectsVolume", Master);
        _groups = [Master, Music, Effects];
    }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Effects { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Raised after a parameter changes, so playing sounds can take the new gains.</summary>
    public event Action? Changed;

    /// <summary>Sets an exposed parameter such as "MasterVolume"; false when the name is unknown.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels) || float.IsPositiveInfinity(decibels))
        {
            throw new ArgumentOutOfRangeException(nameof(decibels), decibels, $"Mixer parameter '{name}' needs a finite level in decibels.");
        }

        var group = FindByParameter(name);
        if (group is null)
        {
            return false;
        }

        if (group.Decibels != decibels)
        {
            group.Decibels = decibels;
            Changed?.Invoke();
        }

        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        var group = FindByParameter(name);
        decibels = group?.Decibels ?? 0f;
        return group is not null;
    }

    /// <summary>The linear gain a group gets, its ancestors' included.</summary>
    public float GroupGain(string group) =>
        (FindGroup(group) ?? throw new ArgumentException($"The mixer has no group '{group}' (groups: Master, Music, Effects).", nameof(group))).EffectiveGain;

    /// <summary>The group of that name; null or empty means Master; unknown names give null.</summary>
    public AudioMixerGroup? FindGroup(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return Master;
        }

        foreach (var g in _groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        return null;
    }

    private AudioMixerGroup? FindByParameter(string? name)
    {
        foreach (var g in _groups)
        {
            if (g.VolumeParameter == name)
            {
                return g;
            }
        }

        return null;
    }
}
