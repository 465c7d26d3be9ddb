using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>
/// The scene's physics: one single-threaded step per fixed step of scaled time, contacts reported after
/// each. Before a step kinematic bodies are moved toward their transforms and moved objects are carried
/// into the simulation; after it dynamic bodies write their pose back, then new contacts are reported.
/// </summary>
public sealed class PhysicsWorld : SceneSystem, IDisposable
{
    public const int LayerCount = 32;

    // A kinematic target further than this in one step is a jump (spawn, pooling), not a motion: teleport.
    private const float TeleportDistance = 1f;
    private const float TeleportAngle = MathF.PI / 3f;

    // A hand edit of a dynamic body up to this size is a nudge, written straight into the body.
    private const float NudgeDistance = 0.25f;
    private const float NudgeAngle = MathF.PI / 12f;

    private readonly World _world = new();
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _live = [];
    private readonly List<ContactPair> _contacts = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _filter;
    private float _fixedDeltaTime = Time.DefaultFixedDeltaTime;
    private bool _disposed;

    public PhysicsWorld()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        _filter = FilterPair;
        _world.DynamicTree.Filter = _filter;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
    }

    public Vector3 Gravity
    {
        get => PhysicsMath.ToNumerics(_world.Gravity);
        set
        {
            if (!PhysicsMath.IsFinite(value))
            {
                throw new ArgumentException($"Gravity must be finite, got {value}.", nameof(value));
            }

            _world.Gravity = PhysicsMath.ToJitter(value);
        }
    }

    /// <summary>Sweep passes per step for bodies with continuous collision; more finds more follow-up hits and costs more.</summary>
    public int CcdIterations
    {
        get => _world.CcdIterations;
        set => _world.CcdIterations = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one sweep pass is needed.");
    }

    /// <summary>Steps simulated since the world was created.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the simulation (parked ones left out).</summary>
    public int LiveBodyCount => _live.Count;

    public bool IsDisposed => _disposed;

    internal World JitterWorld => _world;

    /// <summary>Whether objects on these two layers collide; every pair does by default.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (GetLayerCollision(layerA, layerB) == collide)
        {
            return;
        }

        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }

        if (_disposed)
        {
            return;
        }

        // Setting the filter again rebuilds the candidate pairs; contacts that already exist need clearing by hand.
        _world.DynamicTree.Filter = _filter;
        foreach (var body in _live)
        {
            body.Body.ClearContactCache();
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerMasks[layerA] & (1u << layerB)) != 0;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var body in _bodies)
        {
            body.Detach();
        }

        _bodies.Clear();
        _live.Clear();
        _contacts.Clear();
        _world.Dispose();
    }

    protected internal override void OnAttached() => _fixedDeltaTime = Scene.App.Time.FixedDeltaTime;

    protected internal override void OnUnload() => Dispose();

    protected internal override void FixedStep(float fixedDeltaTime)
    {
        if (_disposed || !(fixedDeltaTime > 0f))
        {
            return;
        }

        _fixedDeltaTime = fixedDeltaTime;
        for (var i = 0; i < _live.Count; i++)
        {
            PrepareForStep(_live[i], fixedDeltaTime);
        }

        _world.Step(fixedDeltaTime, multiThread: false);
        StepCount++;

        for (var i = 0; i < _live.Count; i++)
        {
            var body = _live[i];
            if (body.IsDynamic && body.Body.IsActive)
            {
                WritePoseBack(body);
            }
        }

        ReportContacts();
    }

    internal void EnableRigidbody(Rigidbody rigidbody)
    {
        CheckOpen();
        var body = BodyOf(rigidbody);

        // Colliders below that so far belonged elsewhere (static, or an ancestor's body) now belong here.
        _scratchColliders.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Registered && collider.Owner != body && FindOwner(collider) == rigidbody)
            {
                collider.Owner?.RemoveCollider(collider);
                body.AddCollider(collider);
            }
        }

        _scratchColliders.Clear();
        if (!body.IsLive)
        {
            Revive(body);
        }
    }

    internal void DisableRigidbody(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.Body is not { } body)
        {
            return;
        }

        Park(body);

        // Only the component was switched off: its colliders stay in play without it.
        _scratchColliders.Clear();
        foreach (var collider in body.Colliders)
        {
            if (collider.Registered && collider.IsActiveAndEnabled)
            {
                _scratchColliders.Add(collider);
            }
        }

        foreach (var collider in _scratchColliders)
        {
            body.RemoveCollider(collider);
            AttachCollider(collider);
        }

        _scratchColliders.Clear();
    }

    internal void EnableCollider(Collider collider)
    {
        CheckOpen();
        collider.Registered = true;
        AttachCollider(collider);
    }

    internal void DisableCollider(Collider collider)
    {
        collider.Registered = false;
        if (!_disposed)
        {
            collider.Owner?.RemoveCollider(collider);
        }
    }

    internal void BufferContact(PhysicsBody first, PhysicsBody second)
    {
        // Two shapes of one body touching the same thing make one report, not two.
        foreach (var contact in _contacts)
        {
            if (contact.Joins(first, second))
            {
                return;
            }
        }

        _contacts.Add(new ContactPair(first, second));
    }

    internal void Park(PhysicsBody body)
    {
        if (!body.IsLive)
        {
            return;
        }

        body.Park();

        // Swap-remove keeps parking cheap with many pooled bodies.
        var index = body.LiveIndex;
        var last = _live[^1];
        _live[index] = last;
        last.LiveIndex = index;
        _live.RemoveAt(_live.Count - 1);
        body.LiveIndex = -1;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"Layers run from 0 to {LayerCount - 1}.");
        }
    }

    private static int LayerOf(PhysicsBody body)
    {
        var layer = body.GameObject.Layer;
        return (uint)layer < LayerCount ? layer : 0;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or an ancestor.</summary>
    private static Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody is { Enabled: true })
            {
                return rigidbody;
            }
        }

        return null;
    }

    private static void WritePoseBack(PhysicsBody body)
    {
        var t = body.GameObject.Transform;
        t.SetPositionAndRotation(PhysicsMath.ToNumerics(body.Body.Position), PhysicsMath.ToNumerics(body.Body.Orientation));

        // Read back: parents and normalising round the values, and the next step compares against these.
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
    }

    private void CheckOpen()
    {
        if (_disposed)
        {
            throw new InvalidOperationException($"The physics world of scene '{Scene.Name}' is closed.");
        }
    }

    private void AttachCollider(Collider collider)
    {
        var owner = FindOwner(collider);
        var body = owner is null ? StaticBodyOf(collider) : BodyOf(owner);
        body.AddCollider(collider);
        if (owner is null && !body.IsLive)
        {
            Revive(body);
        }
    }

    private PhysicsBody BodyOf(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } existing)
        {
            if (existing.World == this && !existing.IsDetached)
            {
                return existing;
            }

            existing.World.Abandon(existing);
        }

        var body = new PhysicsBody(this, _world.CreateRigidBody(), rigidbody.GameObject, rigidbody);
        _bodies.Add(body);
        rigidbody.Body = body;
        return body;
    }

    private PhysicsBody StaticBodyOf(Collider collider)
    {
        if (collider.StaticBody is { } existing)
        {
            if (existing.World == this && !existing.IsDetached)
            {
                return existing;
            }

            existing.World.Abandon(existing);
        }

        var body = new PhysicsBody(this, _world.CreateRigidBody(), collider.GameObject, owner: null) { StaticCollider = collider };
        _bodies.Add(body);
        collider.StaticBody = body;
        return body;
    }

    /// <summary>The body's object moved to another scene: it is rebuilt there, this one goes for good.</summary>
    private void Abandon(PhysicsBody body)
    {
        if (body.IsDetached)
        {
            return;
        }

        Park(body);
        while (body.Colliders.Count > 0)
        {
            body.RemoveCollider(body.Colliders[^1]);
        }

        body.Detach();
        _bodies.Remove(body);
        _world.Remove(body.Body);
    }

    private void Revive(PhysicsBody body)
    {
        var t = body.GameObject.Transform;
        body.Revive(t.Position, t.Rotation);
        body.LiveIndex = _live.Count;
        _live.Add(body);
        if ((uint)body.GameObject.Layer >= LayerCount)
        {
            Scene.App.Log.Warning($"'{body.GameObject.Path}': layer {body.GameObject.Layer} is outside 0–{LayerCount - 1}; it collides as layer 0.");
        }
    }

    private void PrepareForStep(PhysicsBody body, float dt)
    {
        var t = body.GameObject.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var moved = position != body.SyncedPosition || rotation != body.SyncedRotation;
        var rb = body.Body;
        if (body.Owner is null)
        {
            if (moved)
            {
                rb.Position = PhysicsMath.ToJitter(position);
                rb.Orientation = PhysicsMath.ToJitter(rotation);
                body.SyncedPosition = position;
                body.SyncedRotation = rotation;
            }
        }
        else if (body.Owner.IsKinematic)
        {
            DriveKinematic(body, position, rotation, moved, dt);
        }
        else
        {
            if (moved)
            {
                TakeOverPose(body, position, rotation);
            }

            if (body.PendingForce != Vector3.Zero)
            {
                var dv = body.PendingForce * (dt / body.Owner.EffectiveMass);
                rb.Velocity += PhysicsMath.ToJitter(dv);
                body.PendingForce = Vector3.Zero;
                rb.SetActivationState(true);
            }

            if (body.DampingStep != dt)
            {
                body.RefreshDamping(dt);
            }
        }
    }

    /// <summary>
    /// Someone placed a dynamic object by hand (a pool, a script turning an arrow along its flight): the body
    /// takes the pose. A small nudge of an awake body goes straight into its data, since the pose setters
    /// refit bounds and drop contacts, which made a step with 200 arrows turned each frame cost three times
    /// as much; the step refits the bounds anyway. Jumps use the setters.
    /// </summary>
    private static void TakeOverPose(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        var rb = body.Body;
        var current = PhysicsMath.ToNumerics(rb.Position);
        var currentRotation = PhysicsMath.ToNumerics(rb.Orientation);
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        if (rb.IsActive && Vector3.Distance(current, position) <= NudgeDistance && PhysicsMath.TurnAngle(currentRotation, rotation) <= NudgeAngle)
        {
            ref var data = ref rb.Data;
            data.Position = PhysicsMath.ToJitter(position);
            data.Orientation = PhysicsMath.ToJitter(rotation);
            return;
        }

        rb.Position = PhysicsMath.ToJitter(position);
        rb.Orientation = PhysicsMath.ToJitter(rotation);
        rb.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body by velocity so it reaches its transform by the end of the step; pushes stay smooth.</summary>
    private static void DriveKinematic(PhysicsBody body, Vector3 position, Quaternion rotation, bool moved, float dt)
    {
        var rb = body.Body;
        if (!moved)
        {
            if (rb.Velocity != JVector.Zero || rb.AngularVelocity != JVector.Zero)
            {
                rb.Velocity = JVector.Zero;
                rb.AngularVelocity = JVector.Zero;
            }

            return;
        }

        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        var current = PhysicsMath.ToNumerics(rb.Position);
        var currentRotation = PhysicsMath.ToNumerics(rb.Orientation);
        var offset = position - current;
        if (offset.Length() > TeleportDistance || PhysicsMath.TurnAngle(currentRotation, rotation) > TeleportAngle)
        {
            rb.Position = PhysicsMath.ToJitter(position);
            rb.Orientation = PhysicsMath.ToJitter(rotation);
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            return;
        }

        rb.Velocity = PhysicsMath.ToJitter(offset / dt);
        rb.AngularVelocity = PhysicsMath.ToJitter(PhysicsMath.AngularVelocity(currentRotation, rotation, dt));
    }

    private void ReportContacts()
    {
        if (_contacts.Count == 0)
        {
            return;
        }

        try
        {
            // Handlers run outside the Jitter step, so they may park, revive or switch bodies freely.
            for (var i = 0; i < _contacts.Count; i++)
            {
                var contact = _contacts[i];
                var first = contact.First.GameObject;
                var second = contact.Second.GameObject;
                if (first.ActiveInHierarchy)
                {
                    Scene.DispatchContact(first, second);
                }

                if (second.ActiveInHierarchy)
                {
                    Scene.DispatchContact(second, first);
                }
            }
        }
        finally
        {
            _contacts.Clear();
        }
    }

    private bool FilterPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b))
        {
            return false;
        }

        if (a is RigidBodyShape shapeA && b is RigidBodyShape shapeB
            && shapeA.RigidBody?.Tag is PhysicsBody bodyA && shapeB.RigidBody?.Tag is PhysicsBody bodyB)
        {
            return (_layerMasks[LayerOf(bodyA)] & (1u << LayerOf(bodyB))) != 0;
        }

        return true;
    }
}
