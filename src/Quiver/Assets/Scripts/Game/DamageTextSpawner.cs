using System.Globalization;
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>Shows "-" and the damage of a hit at a world position, from a pool of 3D texts.</summary>
public sealed class DamageTextSpawner : Behaviour
{
    [SceneField]
    private Transform _container = null!;

    [SceneField]
    private Text3D _prefab = null!;

    [SceneField]
    private int _capacity;

    private ObjectPool<Text3D>? _pool;

    internal ObjectPool<Text3D>? Pool => _pool;

    public void Create(Vector3 position, int value)
    {
        // A hit in the very first frame would come before this spawner's first frame.
        _pool ??= new ObjectPool<Text3D>(_prefab, _container, _capacity);
        var text = _pool.GetObject();
        text.Text = "-" + value.ToString(CultureInfo.InvariantCulture);
        text.Transform.Position = position;
    }

    protected override void OnFirstFrame() => _pool ??= new ObjectPool<Text3D>(_prefab, _container, _capacity);
}
