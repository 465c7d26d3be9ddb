using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>
/// A simulated body. Kinematic bodies follow their transform; dynamic ones move it. Colliders on this
/// object and on child objects without a body of their own become its shapes. While the object is out
/// of the active hierarchy the body is out of the simulation; it comes back at rest, posed from the
/// transform.
/// </summary>
public sealed class Rigidbody : Component
{
    [SceneField]
    private float _mass = 1f;

    [SceneField]
    private float _drag;

    [SceneField]
    private bool _useGravity = true;

    [SceneField]
    private bool _isKinematic;

    [SceneField]
    private bool _continuousCollision;

    private bool _reportedBadConfig;
    private bool _reportedNonFinite;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: mass must be positive and finite.");
            }

            _mass = value;
            if (Body is { IsLive: true } body)
            {
                body.Land();
                body.RefreshMass();
            }
        }
    }

    /// <summary>Linear damping per second: speed falls by a factor e^(−drag) each second; 0 is none.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: drag must be zero or positive.");
            }

            _drag = value;
            if (Body is { IsLive: true } body)
            {
                body.Land();
                body.DampingStep = -1f;
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { IsLive: true } body)
            {
                body.Land();
                body.Body.AffectedByGravity = value;
            }
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    /// <summary>Sweep fast, thin bodies (projectiles) so they cannot pass through what they hit.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is { IsLive: true } body)
            {
                body.Land();
                body.Body.EnableCcd = value;
                body.WantsSweep = value;
                body.ReserveSweep();
            }
        }
    }

    /// <summary>
    /// The body's linear velocity. Writes go straight to the simulated body; while the body is out of the
    /// simulation (object inactive, scene not started) it reads zero and writes are dropped.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body switch
        {
            { IsCarried: true } carried => ProjectileFlight.VelocityOf(carried),
            { IsLive: true } body => PhysicsMath.ToNumerics(body.Body.Velocity),
            _ => Vector3.Zero,
        };
        set
        {
            if (!PhysicsMath.IsFinite(value))
            {
                RejectNonFinite("velocity", value);
                return;
            }

            if (Body is { IsCarried: true } carried)
            {
                // A carried body is awake by definition; the library looks at a standstill once it has it back.
                carried.World.Flight.SetVelocity(carried, value);
            }
            else if (Body is { IsLive: true } body)
            {
                body.Body.Velocity = PhysicsMath.ToJitter(value);
                if (value != Vector3.Zero)
                {
                    Activation.Wake(body.Body);
                }
            }
        }
    }

    /// <summary>Plain force mode: velocity changes by force × fixed step ÷ mass, once, at the next step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force)
    {
        if (!PhysicsMath.IsFinite(force))
        {
            RejectNonFinite("force", force);
            return;
        }

        if (Body is { IsLive: true, IsDynamic: true } body)
        {
            body.Land();
            body.PendingForce += force;
        }
    }

    internal PhysicsBody? Body { get; set; }

    // One NaN would poison the body for every later step; the last good value stays and one warning says why.
    private void RejectNonFinite(string what, Vector3 value)
    {
        if (_reportedNonFinite)
        {
            return;
        }

        _reportedNonFinite = true;
        Scene?.App.Log.Warning($"Scene '{Scene.Name}', object '{GameObject.Path}', Rigidbody: a {what} that is not finite ({value}) was ignored; the last good one stays.");
    }

    /// <summary>The mass to simulate with; a bad value from scene data is reported once and replaced by 1.</summary>
    internal float EffectiveMass
    {
        get
        {
            if (float.IsFinite(_mass) && _mass > 0f)
            {
                return _mass;
            }

            ReportBadConfig($"mass {_mass} is not positive; using 1");
            return 1f;
        }
    }

    internal float EffectiveDrag
    {
        get
        {
            if (float.IsFinite(_drag) && _drag >= 0f)
            {
                return _drag;
            }

            ReportBadConfig($"drag {_drag} is negative; using 0");
            return 0f;
        }
    }

    protected internal override void OnEnable() => Scene!.GetOrAddSystem<PhysicsWorld>().EnableRigidbody(this);

    protected internal override void OnDisable() => Body?.World.DisableRigidbody(this);

    private void ReportBadConfig(string message)
    {
        if (_reportedBadConfig)
        {
            return;
        }

        _reportedBadConfig = true;
        Scene?.App.Log.Error($"{this}: {message}.");
    }
}
