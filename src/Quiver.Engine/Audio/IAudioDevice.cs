namespace Quiver.Engine.Audio;

/// <summary>
/// Where sounds go. The engine keeps playback state itself; a device only mirrors it, so a missing
/// sound card changes nothing but what is heard. Voice handles are positive and never reused.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716", Justification = "Play, Stop, Resume and loop are what a sound device does; no Visual Basic caller is expected.")]
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the output could not be opened; the audio system then runs silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip from its beginning on a new voice and returns its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice; its handle is invalid afterwards.</summary>
    void Stop(int voice);

    /// <summary>Linear, source volume times group gain; may exceed 1 when a group is boosted.</summary>
    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>Once a frame: feed streams, restart loops.</summary>
    void Update();
}
