using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver;

/// <summary>
/// A pooled arrow. Held, it is kinematic and moves with the hand; launched, physics carries it and its nose
/// (its x axis) follows the velocity. It leaves play when the game freezes.
/// </summary>
public sealed class Arrow : Behaviour
{
    private Rigidbody _rigidbody = null!;
    private Transform? _startParent;

    // The last velocity turned into a heading, and the rotation it gave: an arrow lying still reads the same
    // velocity frame after frame, and the same bits give the same rotation without the trigonometry.
    private Vector3 _headingVelocity;
    private Quaternion _heading;
    private bool _headingKnown;

    public int Damage { get; private set; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "The agreed name other scripts read.")]
    public bool _isFlight { get; private set; }

    /// <summary>The hand that last drew this arrow: who shot it, for telling friendly fire apart.</summary>
    public Transform? DrawnBy { get; private set; }

    /// <summary>Turns the arrow's heading (degrees from +x) out of a velocity; zero velocity gives 0.</summary>
    internal static float HeadingOf(Vector3 velocity) => MathF.Atan2(velocity.Y, velocity.X) * 57.29578f;

    /// <summary>Takes the arrow into a hand: parented to it with its world pose kept, then moved onto it.</summary>
    public void SetToHand(Transform target)
    {
        DrawnBy = target;
        Transform.SetParent(target, keepWorldPose: true);
        Transform.Position = target.Position;
    }

    public void InitDamage(int damage) => Damage = damage;

    /// <summary>
    /// In <paramref name="hand"/> and not yet loosed. A pooled arrow that went back to its pool may serve
    /// another bow by now, so a bow asks this before it touches the arrow it last drew.
    /// </summary>
    public bool IsHeldBy(Transform hand) => IsActiveAndEnabled && !_isFlight && Transform.Parent == hand;

    /// <summary>Turns a held arrow about its hand's forward axis; a flying arrow is left alone.</summary>
    public void RotateTo(float value)
    {
        if (_isFlight)
        {
            return;
        }

        Transform.LocalRotation = QuaternionMath.FromEuler(0f, 0f, value);
    }

    /// <summary>Launches with <paramref name="velocity"/> × <paramref name="force"/>; the direction is not normalised.</summary>
    public void Move(Vector3 velocity, float force)
    {
        _isFlight = true;
        _rigidbody.IsKinematic = false;
        _rigidbody.Velocity = velocity * force;
    }

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a Rigidbody beside its Arrow.");
        _startParent = Transform.Parent;
    }

    protected override void OnEnable()
    {
        _rigidbody.IsKinematic = true;
        _isFlight = false;
    }

    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f)
        {
            // Pausing, winning or losing clears every arrow back into its pool.
            GameObject.SetActive(false);
            return;
        }

        if (!_isFlight)
        {
            return;
        }

        Transform.SetParent(_startParent, keepWorldPose: true);
        var velocity = _rigidbody.Velocity;
        if (!_headingKnown || !Bits.Same(velocity, _headingVelocity))
        {
            _heading = QuaternionMath.AngleAxis(HeadingOf(velocity), Vector3.UnitZ);
            _headingVelocity = velocity;
            _headingKnown = true;
        }

        // Set again even when unchanged: physics may have turned the body since.
        Transform.Rotation = _heading;
    }
}
