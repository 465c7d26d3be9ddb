namespace Quiver.Engine.UI;

/// <summary>
/// A widget's listener list. Listeners run in the order they were added; adding or removing one while the
/// event runs takes effect from the next run, so the rest of the current run is not disturbed.
/// </summary>
public sealed class UiEvent
{
    // Room for a screen's few listeners from the start: an end screen adds its own when it opens, mid-level.
    private readonly List<Action> _listeners = new(4);
    private Action[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the last-added occurrence of <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
            _dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count > 0)
        {
            _listeners.Clear();
            _dirty = true;
        }
    }

    public void Invoke()
    {
        // The snapshot array is rebuilt only after a change, so a steady run allocates nothing.
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }

        foreach (var listener in _snapshot)
        {
            listener();
        }
    }
}
