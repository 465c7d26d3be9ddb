using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The damage numbers of a scene that hold a row (placed and not disabled since), so a new number finds the
/// ones it pushes up without walking every pooled copy. A number joins when it is placed and leaves when it
/// is enabled or disabled, the points where its row is set and cleared.
/// </summary>
internal sealed class ShownDamageNumbers : SceneSystem
{
    private readonly List<DamageNumberMotion> _shown = [];

    // Each number's transform beside it: a new number's walk reads the spots first, and most it meets are elsewhere.
    private readonly List<Transform> _transforms = [];
    private int _known;

    public int Count => _shown.Count;

    public DamageNumberMotion this[int index] => _shown[index];

    /// <summary>The transform of the number at <paramref name="index"/>.</summary>
    public Transform TransformAt(int index) => _transforms[index];

    /// <summary>Makes room for one more number, when it is made, so placing it in play allocates nothing.</summary>
    public void Reserve()
    {
        _shown.EnsureCapacity(++_known);
        _transforms.EnsureCapacity(_known);
    }

    /// <summary>Adds a number not yet listed; returns its place, which it hands back to leave.</summary>
    public int Add(DamageNumberMotion number)
    {
        _shown.Add(number);
        _transforms.Add(number.Transform);
        return _shown.Count - 1;
    }

    /// <summary>Takes out the number at <paramref name="index"/>; the last one moves into its place and is told so.</summary>
    public void RemoveAt(int index)
    {
        var last = _shown.Count - 1;
        if (index != last)
        {
            var moved = _shown[last];
            _shown[index] = moved;
            _transforms[index] = _transforms[last];
            moved.ShownIndex = index;
        }

        _shown.RemoveAt(last);
        _transforms.RemoveAt(last);
    }
}
