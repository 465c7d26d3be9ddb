namespace Quiver.Engine.Audio;

/// <summary>Groups Master → Music and Effects, with exposed parameters in decibels (gain = 10^(dB/20)).</summary>
public sealed class AudioMixer
{
    /// <summary>Sets an exposed parameter such as "MasterVolume"; false when the name is unknown.</summary>
    public bool SetFloat(string name, float decibels) => throw new NotImplementedException();

    public bool GetFloat(string name, out float decibels) => throw new NotImplementedException();

    /// <summary>The linear gain a group gets, its ancestors' included.</summary>
    public float GroupGain(string group) => throw new NotImplementedException();
}
