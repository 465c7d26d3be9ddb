namespace Quiver.Engine.Audio;

/// <summary>A voice let go by its source and dying away on its own: where it started and how long it takes.</summary>
internal readonly record struct AudioTail(int Voice, float Volume, AudioMixerGroup Group, float From, double StartedAt, float Seconds);
