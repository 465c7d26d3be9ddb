using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders whose shapes it carries: a <see cref="Rigidbody"/>'s body, or the
/// static body of a collider that has none. A body is never removed from its world (removal is final
/// there); out of the simulation it is parked instead and revived when its owner comes back.
/// </summary>
internal sealed class PhysicsBody
{
    // Far from any level; a parked body carries no shapes anyway, this only keeps it out of harm's way.
    private static readonly JVector ParkPosition = new(0f, -100000f, 0f);

    private readonly List<Collider> _colliders = [];

    public PhysicsBody(PhysicsWorld world, RigidBody body, GameObject gameObject, Rigidbody? owner)
    {
        World = world;
        Body = body;
        GameObject = gameObject;
        Transform = gameObject.Transform;
        Owner = owner;
        body.Tag = this;
        body.BeginCollide += OnBeginCollide;
        LibraryReserve.ReserveBody(body, isStatic: owner is null);
        body.MotionType = owner is null ? MotionType.Static : MotionType.Kinematic;
        body.Position = ParkPosition;
        if (owner is not null)
        {
            body.SetActivationState(false);
        }
    }

    public PhysicsWorld World { get; }

    public RigidBody Body { get; }

    /// <summary>The object contacts are reported to and with: the body's object, or the static collider's.</summary>
    public GameObject GameObject { get; }

    /// <summary>The object's transform, held here as each step reads it for every body.</summary>
    public Transform Transform { get; }

    /// <summary>The rigid body component; null for a collider's static body.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>For a static body: the collider it was made for.</summary>
    public Collider? StaticCollider { get; init; }

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Index in the world's list of bodies the library simulates; −1 while parked or carried.</summary>
    public int LiveIndex { get; set; } = -1;

    /// <summary>Index among the projectiles the engine carries itself; −1 while in the library or parked.</summary>
    public int FlightIndex { get; set; } = -1;

    /// <summary>Where the body stands, read off its indices in the world's lists and its detaching.</summary>
    public BodyState State =>
        IsDetached ? BodyState.Detached
        : FlightIndex >= 0 ? BodyState.Carried
        : LiveIndex >= 0 ? BodyState.Simulated
        : BodyState.Parked;

    /// <summary>In the simulation, whether the library or the engine moves it.</summary>
    public bool IsLive => State is BodyState.Simulated or BodyState.Carried;

    public bool IsCarried => State == BodyState.Carried;

    /// <summary>A layer outside 0–31 was reported once already.</summary>
    public bool ReportedBadLayer { get; set; }

    /// <summary>A non-finite pose was reported once already.</summary>
    public bool ReportedBadPose { get; set; }

    /// <summary>The world closed and took the Jitter body with it.</summary>
    public bool IsDetached { get; private set; }

    public bool IsDynamic => Owner is { IsKinematic: false };

    /// <summary>Shapes in the Jitter body; kept here so the step's passes need not reach into the body.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>The owner asks for sweeps (its continuous collision flag), kept for the sweep gate.</summary>
    public bool WantsSweep { get; set; }

    /// <summary>The world's sweep buffers have room for this body since it first asked for sweeps.</summary>
    private bool SweepReserved { get; set; }

    /// <summary>The transform pose the body last matched; a different pose before a step means someone moved the object.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    /// <summary>
    /// Brought back since the last step and waiting at its staging spot, its library pose not yet the one it
    /// came back at (<see cref="SyncedPosition"/>): the next pose pass places it (<see cref="PoseSync"/>).
    /// </summary>
    public bool Staged { get; set; }

    /// <summary>
    /// Posed in its data, its bounds refitted, its shapes still at the staging spot in the tree: placed there
    /// before the library's step unless carried first (<see cref="PhysicsWorld.DeferPlacement"/>).
    /// </summary>
    public bool PlacePending { get; set; }

    /// <summary>While carried: the velocity the engine carries it at (<see cref="ProjectileFlight"/>).</summary>
    public Vector3 CarriedVelocity { get; set; }

    /// <summary>Force added since the last step, in plain force mode.</summary>
    public Vector3 PendingForce { get; set; }

    /// <summary>The step length the damping factor was worked out for.</summary>
    public float DampingStep { get; set; } = -1f;

    /// <summary>A carried body goes back to the library, so whatever comes next can change the library's body.</summary>
    public void Land()
    {
        if (IsCarried)
        {
            World.Land(this);
        }
    }

    public void AddCollider(Collider collider)
    {
        Land();
        _colliders.Add(collider);
        collider.Owner = this;
        if (IsLive)
        {
            AttachShape(collider);
            RefreshMass();
        }
    }

    public void RemoveCollider(Collider collider)
    {
        Land();
        _colliders.Remove(collider);
        DetachShape(collider);
        collider.Owner = null;
        if (IsLive)
        {
            if (Owner is null && _colliders.Count == 0)
            {
                World.Park(this);
            }
            else
            {
                RefreshMass();
            }
        }
    }

    /// <summary>Rebuilds a collider's shape after its size or centre changed.</summary>
    public void RefreshCollider(Collider collider)
    {
        Land();
        if (!IsLive || collider.AttachedShape is null)
        {
            return;
        }

        DetachShape(collider);
        AttachShape(collider);
        RefreshMass();
    }

    public void Revive(Vector3 position, Quaternion rotation, in JVector stagingSpot)
    {
        // A body with an owner waits at a spot of its own out of the way until the next pose pass: a pooled
        // object is woken where it was put away and placed by its script next, so its shapes went into the
        // library's tree among whatever lay there (landed arrows, often hundreds) only to be taken out again.
        Staged = Owner is not null;
        Body.Position = Staged ? stagingSpot : PhysicsMath.ToJitter(position);
        Body.Orientation = PhysicsMath.ToJitter(rotation);
        SyncedPosition = position;
        SyncedRotation = rotation;
        PendingForce = Vector3.Zero;
        if (Owner is not null)
        {
            // Before the shapes, which switching the sweep refits.
            Body.EnableCcd = Owner.ContinuousCollision;
        }

        foreach (var collider in _colliders)
        {
            AttachShape(collider);
        }

        if (Owner is null)
        {
            Body.MotionType = MotionType.Static;
            return;
        }

        Body.MotionType = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.AffectedByGravity = Owner.UseGravity;
        WantsSweep = Owner.ContinuousCollision;
        ReserveSweep();
        RefreshMass();
        DampingStep = -1f;
        Activation.Wake(Body);
    }

    /// <summary>Once per body that ever sweeps, so a new most swept bodies in one step finds its buffers made.</summary>
    public void ReserveSweep()
    {
        if (WantsSweep && !SweepReserved)
        {
            SweepReserved = true;
            World.ReserveSweep();
        }
    }

    public void Park()
    {
        Staged = false;
        PlacePending = false;
        foreach (var collider in _colliders)
        {
            DetachShape(collider);
        }

        PendingForce = Vector3.Zero;
        if (Owner is not null)
        {
            Body.MotionType = MotionType.Kinematic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            Body.Position = ParkPosition;
            Body.SetActivationState(false);
        }
        else
        {
            Body.Position = ParkPosition;
        }
    }

    /// <summary>Applies the owner's kinematic flag to a body in the simulation.</summary>
    public void ApplyMotionType()
    {
        if (Owner is null || !IsLive)
        {
            return;
        }

        Land();
        var wanted = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType == wanted)
        {
            return;
        }

        // Jitter keeps the velocity across the switch; a kinematic body takes its next one from its transform.
        Body.MotionType = wanted;
        PendingForce = Vector3.Zero;
        if (wanted == MotionType.Dynamic)
        {
            RefreshMass();
            DampingStep = -1f;
        }

        Activation.Wake(Body);
    }

    /// <summary>Out of the library while the engine carries it: no shapes in the tree, asleep, and still.</summary>
    public void LeaveLibrary()
    {
        PlacePending = false;
        foreach (var collider in _colliders)
        {
            DetachShape(collider);
        }

        // Without shapes the switch moves nothing through the tree; coming back switches it as the owner asks.
        Body.EnableCcd = false;
        Body.MotionType = MotionType.Kinematic;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.SetActivationState(false);
    }

    /// <summary>Back in the library with the state the engine carried it in, as if it had never left.</summary>
    public void ReturnToLibrary(in JVector position, in JQuaternion orientation, in JVector velocity, in JVector angularVelocity, in JVector deltaVelocity, in JVector deltaAngularVelocity)
    {
        // Straight into its data while it has no shapes: the setters would refit bounds and wake it for nothing.
        ref var data = ref Body.Data;
        data.Position = position;
        data.Orientation = orientation;

        // Both before the shapes: with a sweep on, switching either refits them, one more walk through the crowd
        // of arrows near whatever this one is about to hit.
        Body.EnableCcd = WantsSweep;
        Body.MotionType = MotionType.Dynamic;
        foreach (var collider in _colliders)
        {
            AttachShape(collider);
        }

        RefreshMass();

        // Written last: switching the motion type clears the forces queued for the next step.
        data.Velocity = velocity;
        data.AngularVelocity = angularVelocity;
        data.DeltaVelocity = deltaVelocity;
        data.DeltaAngularVelocity = deltaAngularVelocity;
        Activation.Wake(Body);
    }

    public void RefreshMass()
    {
        if (Owner is not null)
        {
            Body.SetMassInertia(Owner.EffectiveMass);
        }
    }

    /// <summary>Jitter damps by a factor per step; drag is per second, so the factor follows the step length.</summary>
    public void RefreshDamping(float dt)
    {
        var drag = Owner?.EffectiveDrag ?? 0f;
        var linear = drag <= 0f ? 0f : 1f - MathF.Exp(-drag * dt);
        Body.Damping = (Math.Clamp(linear, 0f, 1f), Body.Damping.angular);
        DampingStep = dt;
    }

    /// <summary>The world closed: forget the Jitter body so nothing touches it again.</summary>
    public void Detach()
    {
        IsDetached = true;
        LiveIndex = -1;
        FlightIndex = -1;
        if (Owner is not null && Owner.Body == this)
        {
            Owner.Body = null;
        }

        if (StaticCollider is not null && StaticCollider.StaticBody == this)
        {
            StaticCollider.StaticBody = null;
        }

        foreach (var collider in _colliders)
        {
            collider.AttachedShape = null;
            collider.Owner = null;
        }

        _colliders.Clear();
        ShapeCount = 0;
    }

    private void AttachShape(Collider collider)
    {
        RigidBodyShape shape;
        try
        {
            shape = collider.BuildShape(this);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A bad size from scene data: this collider stays out, the rest of the body carries on.
            if (!collider.ReportedBadShape)
            {
                collider.ReportedBadShape = true;
                World.Scene.App.Log.Exception($"{collider} on '{collider.GameObject.Path}' has no valid shape", e);
            }

            return;
        }

        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.AttachedShape = shape;
        ShapeCount++;
    }

    private void DetachShape(Collider collider)
    {
        if (collider.AttachedShape is { } shape)
        {
            // Removing the shape drops its contacts at once.
            Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            collider.AttachedShape = null;
            ShapeCount--;
        }
    }

    // Raised on both bodies of a new pair during the step; the first body's handler records it.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body && arbiter.Body2.Tag is PhysicsBody other)
        {
            World.BufferContact(this, other);
        }
    }
}
