using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Pre-made inactive copies of a template. A copy is free while its component is not active and enabled;
/// handing one out activates it, and whoever is done with it deactivates it. Each copy tells the pool when its
/// state may have changed, so the pool keeps the set of free copies and never walks the ones in use.
/// </summary>
public sealed class ObjectPool<T>
    where T : Component
{
    private readonly List<T> _pool = [];
    private readonly LowestIndexSet _free = new();
    private readonly Transform _container;
    private readonly T _prefab;

    public ObjectPool(T prefab, Transform container, int capacity)
    {
        _prefab = prefab;
        _container = container;
        _free.EnsureCapacity(capacity);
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
        for (var index = _free.Lowest(); index >= 0; index = _free.Lowest())
        {
            var item = _pool[index];
            if (!item.IsActiveAndEnabled)
            {
                chosen = item;
                break;
            }

            // Every change is reported, so this is a guard: a copy wrongly listed costs a step, never the rule.
            _free.Remove(index);
        }

        chosen ??= CreateObject();
        // Activating reports the change; a copy still free after it (an inactive parent, its component off)
        // stays first in line, as it always did.
        chosen.GameObject.SetActive(true);
        return chosen;
    }

    private T CreateObject()
    {
        var scene = _container.GameObject.Scene
            ?? throw new InvalidOperationException($"The pool container '{_container.GameObject.Name}' is not in a scene.");
        var copy = scene.Instantiate(_prefab, _container);
        copy.GameObject.SetActive(false);
        var index = _pool.Count;
        _pool.Add(copy);
        Track(copy, index);
        copy.GameObject.ActivityChanged += _ => Track(copy, index);
        return copy;
    }

    private void Track(T copy, int index)
    {
        if (copy.IsActiveAndEnabled)
        {
            _free.Remove(index);
        }
        else
        {
            _free.Add(index);
        }
    }
}
