namespace Quiver.Engine.Audio;

/// <summary>What a silent device remembers of one voice.</summary>
public readonly record struct SilentVoice(AudioClip Clip, float Volume, bool Loop, bool Paused);
