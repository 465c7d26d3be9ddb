using System.Globalization;
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>Shows "-" and the damage of a hit (or a green "+" and a heal) at a world position, from a pool of 3D texts.</summary>
public sealed class DamageTextSpawner : Behaviour
{
    [SceneField]
    private Transform _container = null!;

    [SceneField]
    private Text3D _prefab = null!;

    [SceneField]
    private int _capacity;

    // A heal's green, from the builder's palette.
    [SceneField]
    private Color _healNumber;

    [SceneField]
    private Color _healOutline;

    // Damages seen in play are small; their texts are made once and reused, so a hit allocates nothing.
    private const int CachedTexts = 1000;

    private readonly string?[] _texts = new string?[CachedTexts];
    private readonly string?[] _healTexts = new string?[CachedTexts];
    private ObjectPool<Text3D>? _pool;

    internal ObjectPool<Text3D>? Pool => _pool;

    public void Create(Vector3 position, int value)
    {
        var text = Take(position, TextOf(_texts, "-", value));
        text.GetComponent<DamageNumberMotion>()?.Place();
    }

    public void CreateHeal(Vector3 position, int value)
    {
        var text = Take(position, TextOf(_healTexts, "+", value));
        text.GetComponent<DamageNumberMotion>()?.Place(_healNumber, _healOutline);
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

    private Text3D Take(Vector3 position, string shown)
    {
        // A hit in the very first frame would come before this spawner's first frame.
        _pool ??= new ObjectPool<Text3D>(_prefab, _container, _capacity);
        var text = _pool.GetObject();
        text.Text = shown;
        text.Transform.Position = position;
        return text;
    }

    private static string TextOf(string?[] cache, string sign, int value)
    {
        if (value is < 0 or >= CachedTexts)
        {
            return sign + value.ToString(CultureInfo.InvariantCulture);
        }

        return cache[value] ??= sign + value.ToString(CultureInfo.InvariantCulture);
    }
}
