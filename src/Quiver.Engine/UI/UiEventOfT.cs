/*
 * Calls its listeners in the order they were added, from an array copy that the first Invoke after
 * a change rebuilds, so a listener may add or remove others during a run.
 */
namespace Quiver.Engine.UI;

/// <summary>A listener list whose listeners take one value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // A listener added twice loses only its newest entry; an unknown one gives -1.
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

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }

        // The loop keeps the array it started with, even if a nested Invoke replaces the snapshot.
        foreach (var listener in _snapshot)
        {
            listener(value);
        }
    }
}
