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

    // Damages seen in play are small; their texts are made once and reused, so a hit allocates nothing.
    private const int CachedTexts = 1000;

    private readonly string?[] _texts = new string?[CachedTexts];
    private ObjectPool<Text3D>? _pool;

    internal ObjectPool<Text3D>? Pool => _pool;

    public void Create(Vector3 position, int value)
    {
        // A hit in the very first frame would come before this spawner's first frame.
        _pool ??= new ObjectPool<Text3D>(_prefab, _container, _capacity);
        var text = _pool.GetObject();
        text.Text = TextOf(value);
        text.Transform.Position = position;
        text.GetComponent<DamageNumberMotion>()?.Place();
    }

    // Every cached text is made with the scene: a damage first dealt in play then allocates nothing.
    protected override void OnCreate()
    {
        for (var value = 0; value < CachedTexts; value++)
        {
            _texts[value] = "-" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnFirstFrame() => _pool ??= new ObjectPool<Text3D>(_prefab, _container, _capacity);

    private string TextOf(int value)
    {
        if (value is < 0 or >= CachedTexts)
        {
            return "-" + value.ToString(CultureInfo.InvariantCulture);
        }

        return _texts[value] ??= "-" + value.ToString(CultureInfo.InvariantCulture);
    }
}
