using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Owns one pool of arrows; bows take theirs from here.</summary>
public sealed class ArrowSpawner : Behaviour
{
    [SceneField]
    private Transform _container = null!;

    [SceneField]
    private Arrow _prefab = null!;

    [SceneField]
    private int _capacity;

    private ObjectPool<Arrow>? _pool;

    /// <summary>One of this pool's arrows is about to deal its damage to the object given.</summary>
    public event Action<Arrow, GameObject>? ArrowStriking;

    internal ObjectPool<Arrow>? Pool => _pool;

    /// <summary>A free arrow, just enabled: held and kinematic.</summary>
    public Arrow Create()
    {
        // A bow may ask in its own first frame, before this spawner's has run.
        _pool ??= new ObjectPool<Arrow>(_prefab, _container, _capacity);
        return _pool.GetObject();
    }

    internal void ReportStrike(Arrow arrow, GameObject other) => ArrowStriking?.Invoke(arrow, other);

    protected override void OnFirstFrame() => _pool ??= new ObjectPool<Arrow>(_prefab, _container, _capacity);
}
