using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>
/// A burst of particles on scaled time: <see cref="Play"/> throws <see cref="Count"/> particles from the
/// object's position into a cone around its up axis; they fall, fade and die after <see cref="Lifetime"/>.
/// The simulation runs in the every-frame step, so it also runs headless and stands still at time scale 0.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>World gravity that <see cref="Gravity"/> multiplies.</summary>
    public static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);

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

    private Particle[] _particles = [];
    private int _alive;

    public int Count { get => _count; set => _count = value; }

    public float Speed { get => _speed; set => _speed = value; }

    /// <summary>Cone angle in degrees around the object's up axis; 180 is every direction.</summary>
    public float Spread { get => _spread; set => _spread = value; }

    public float Lifetime { get => _lifetime; set => _lifetime = value; }

    /// <summary>Multiplier of world gravity.</summary>
    public float Gravity { get => _gravity; set => _gravity = value; }

    public float Size { get => _size; set => _size = value; }

    public Color Color { get => _color; set => _color = value; }

    public bool IsPlaying => _alive > 0;

    public int AliveCount => _alive;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Starts a new burst; one still flying is replaced.</summary>
    public void Play()
    {
        // Normally made at creation; only a count raised since then costs a new array here.
        Reserve();
        var count = Math.Max(0, _count);
        _alive = 0;
        if (_lifetime <= 0f || Scene is null)
        {
            return;
        }

        var random = App.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(_spread, 0f, 180f) * QuaternionMath.Deg2Rad);
        for (var i = 0; i < count; i++)
        {
            // Uniform over the spherical cap: cos θ uniform between cos(spread) and 1.
            var cosTheta = random.Range(cosSpread, 1f);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            var phi = random.Range(0f, MathF.Tau);
            var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            var speed = _speed * random.Range(0.6f, 1f);
            _particles[i] = new Particle { Position = origin, Velocity = Vector3.Transform(local, rotation) * speed };
        }

        _alive = count;
    }

    /// <summary>Ends the burst at once.</summary>
    public void Stop() => _alive = 0;

    /// <summary>Advances the burst by <paramref name="deltaTime"/> seconds of scaled time.</summary>
    public void Simulate(float deltaTime)
    {
        if (_alive == 0 || deltaTime <= 0f)
        {
            return;
        }

        var acceleration = WorldGravity * _gravity;
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= _lifetime)
            {
                // Order does not matter for a burst: fill the hole with the last one.
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity += acceleration * deltaTime;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    // Made with the object (when the scene or its pool is built), so the first burst mid-fight allocates nothing.
    protected internal override void OnCreate() => Reserve();

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    protected internal override void OnDisable() => _alive = 0;

    private void Reserve()
    {
        var count = Math.Max(0, _count);
        if (_particles.Length < count)
        {
            _particles = new Particle[count];
        }
    }
}
