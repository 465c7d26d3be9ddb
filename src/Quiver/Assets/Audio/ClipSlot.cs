using Quiver.Engine.Audio;

namespace Quiver;

/// <summary>
/// One clip, made once for the process: offered from a sound cache, or built from its recipe on first use.
/// A build that fails fails again, with its message, where the next caller asks for the clip.
/// </summary>
internal sealed class ClipSlot(string name, Func<AudioClip> build)
{
    private readonly Lock _gate = new();
    private AudioClip? _clip;

    public string Name { get; } = name;

    public bool IsMade => Volatile.Read(ref _clip) is not null;

    public AudioClip Value
    {
        get
        {
            if (Volatile.Read(ref _clip) is { } made)
            {
                return made;
            }

            lock (_gate)
            {
                return _clip ??= build();
            }
        }
    }

    /// <summary>Takes <paramref name="clip"/> unless the slot has one already.</summary>
    public void Offer(AudioClip clip)
    {
        lock (_gate)
        {
            _clip ??= clip;
        }
    }
}
