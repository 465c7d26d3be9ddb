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
    private Func<AudioClip> _build = build;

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
                return _clip ??= _build();
            }
        }
    }

    /// <summary>
    /// Builds the clip with <paramref name="source"/> instead, when first asked, unless the slot has one
    /// already: a long loop a cache holds is read only if a scene plays it. False when it had one.
    /// </summary>
    public bool OfferSource(Func<AudioClip> source)
    {
        lock (_gate)
        {
            if (_clip is null)
            {
                _build = source;
                return true;
            }

            return false;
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
