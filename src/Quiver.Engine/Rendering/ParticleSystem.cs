using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>A burst of particles on scaled time.</summary>
public sealed class ParticleSystem : Component
{
    [SceneField]
    private int _count = 24;

    [SceneField]
    private float _speed = 3f;

    [SceneField]
    private float _spread = 180f;

    [SceneField]
    private float _lifetime = 0.8f;

    [SceneField]
    private float _gravity = 1f;

    [SceneField]
    private float _size = 0.12f;

    [SceneField]
    private Color _color = Color.White;

    public int Count { get => _count; set => _count = value; }

    public float Speed { get => _speed; set => _speed = value; }

    /// <summary>Cone angle in degrees around the object's up axis; 180 is every direction.</summary>
    public float Spread { get => _spread; set => _spread = value; }

    public float Lifetime { get => _lifetime; set => _lifetime = value; }

    /// <summary>Multiplier of world gravity.</summary>
    public float Gravity { get => _gravity; set => _gravity = value; }

    public float Size { get => _size; set => _size = value; }

    public Color Color { get => _color; set => _color = value; }

    public bool IsPlaying => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();
}
