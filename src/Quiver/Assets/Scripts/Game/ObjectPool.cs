using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Pre-made inactive copies of a template. A copy is free while its component is not active and enabled;
/// handing one out activates it, and whoever is done with it deactivates it.
/// </summary>
public sealed class ObjectPool<T>
    where T : Component
{
    private readonly List<T> _pool = [];
    private readonly Transform _container;
    private readonly T _prefab;

    public ObjectPool(T prefab, Transform container, int capacity)
    {
        _prefab = prefab;
        _container = container;
        for (var i = 0; i < capacity; i++)
        {
            CreateObject();
        }
    }

    public int Count => _pool.Count;

    public IReadOnlyList<T> Items => _pool;

    /// <summary>The first free copy in creation order, activated; a new one when all are in use.</summary>
    public T GetObject()
    {
        T? chosen = null;
        foreach (var item in _pool)
        {
            if (!item.IsActiveAndEnabled)
            {
                chosen = item;
                break;
            }
        }

        chosen ??= CreateObject();
        chosen.GameObject.SetActive(true);
        return chosen;
    }

    private T CreateObject()
    {
        var scene = _container.GameObject.Scene
            ?? throw new InvalidOperationException($"The pool container '{_container.GameObject.Name}' is not in a scene.");
        var copy = scene.Instantiate(_prefab, _container);
        copy.GameObject.SetActive(false);
        _pool.Add(copy);
        return copy;
    }
}
