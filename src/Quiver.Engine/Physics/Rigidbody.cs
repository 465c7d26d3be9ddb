using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>A simulated body. Kinematic bodies follow their transform; dynamic ones move it.</summary>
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

    public float Mass
    {
        get => _mass;
        set => _mass = value;
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    /// <summary>Sweep fast, thin bodies (arrows) so they cannot pass through what they hit.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set => _continuousCollision = value;
    }

    public Vector3 Velocity { get; set; }

    /// <summary>Plain force mode: velocity changes by force × fixed step ÷ mass, once, at the next step.</summary>
    public void AddForce(Vector3 force) => throw new NotImplementedException();
}
