namespace Quiver.Engine.Audio;

/// <summary>One node of the mixer tree; its volume is an exposed parameter in decibels.</summary>
public sealed class AudioMixerGroup
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDecibels = -80f;

    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
        Parent = parent;
    }

    /// <summary>The mixer this group belongs to, whose exposed parameters set every group's level.</summary>
    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The exposed parameter that sets this group's volume, such as "MusicVolume".</summary>
    public string VolumeParameter { get; }

    public AudioMixerGroup? Parent { get; }

    public float Decibels { get; internal set; }

    /// <summary>This group's own linear gain, its ancestors left out.</summary>
    public float Gain => ToGain(Decibels);

    /// <summary>The gain sounds routed here get: this group's and every ancestor's multiplied.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= g.Gain;
            }

            return gain;
        }
    }

    public static float ToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => $"{Name} ({Decibels:0.#} dB)";
}
