using System.Diagnostics;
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
/// Projectiles out in the open are moved by the engine itself between those two passes (<see cref="ProjectileFlight"/>).
/// </summary>
public sealed class PhysicsWorld : SceneSystem, IDisposable
{
    public const int LayerCount = 32;

    // Staging spots: 8 units apart covers an arrow or a fighter's box; a rare bigger body only overlaps a neighbour.
    private const float StagingDepth = -200000f;
    private const float StagingSpacing = 8f;
    private const int StagingSlots = 2048;

    // Contacts the library's pair pool and contact table are grown for when the world is made, so a new
    // most contacts at once mid-fight allocates nothing inside a step. The table has about one shard a
    // core, picked by a hash seeded per process: a dozen made-up pairs a core reach every shard with room
    // for more than the handful of contacts a level has at once, at about a microsecond a pair.
    internal static readonly int ReservedContacts = Math.Clamp(12 * Environment.ProcessorCount, 64, 512);

    private readonly World _world = new();
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _live = [];
    // Room for a step's busiest touching, so a new most in play allocates nothing.
    private readonly List<ContactPair> _contacts = new(LibraryPools.Items);
    private readonly List<Collider> _scratchColliders = [];
    private readonly List<PhysicsBody> _placements = [];
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _filter;
    private readonly SweepGate _sweepGate = new();
    private readonly ProjectileFlight _flight = new();
    private int _sweptBodies;
    private int _staged;
    private int _bodiesMade;

    // The step length the library refits bounds with, its last step's (before its first, its own default).
    private float _boundsStep = 0.1f;
    private bool _disposed;

    public PhysicsWorld()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        _filter = FilterPair;
        _world.DynamicTree.Filter = _filter;
        _world.Gravity = new JVector(0f, -9.81f, 0f);

        // One sweep pass finds a projectile's first hit; Jitter's default of four made a step with 200 swept
        // projectiles about four times dearer and only adds follow-up hits within the same step.
        _world.CcdIterations = 1;

        // The regular solver takes contacts in the order islands wake and sleep, which walks hash sets of bodies:
        // arrows bouncing on the ground moved differently from one process to the next. This order repeats, and
        // cost nothing measurable here.
        _world.SolveMode = SolveMode.Deterministic;
        ReserveContacts();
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

    /// <summary>Sweep passes per step for bodies with continuous collision (default 1); more finds follow-up hits within a step and costs more.</summary>
    public int CcdIterations
    {
        get => _world.CcdIterations;
        set => _world.CcdIterations = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one sweep pass is needed.");
    }

    /// <summary>Sweeps run only for swept bodies near something they could hit this step (on by default).</summary>
    public bool GateSweeps { get; set; } = true;

    /// <summary>
    /// Swept bodies out in the open are moved by the engine, out of the library's world, and handed back before
    /// anything could touch them (on by default; needs <see cref="GateSweeps"/>). Flights and hits are the same
    /// either way; with many projectiles in the air a step costs a fraction.
    /// </summary>
    public bool CarryProjectiles { get; set; } = true;

    /// <summary>Steps on the library's worker threads (off by default: with a few hundred bodies threads gave no speed-up and burned CPU).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Time spent in steps, split between the library's own step and the engine's work around it.</summary>
    public PhysicsTimings Timings { get; } = new();

    /// <summary>Steps simulated since the world was created.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the simulation (parked ones left out), carried ones included.</summary>
    public int LiveBodyCount => _live.Count + _flight.Count;

    /// <summary>Bodies the engine carries itself this step.</summary>
    public int CarriedBodyCount => _flight.Count;

    public bool IsDisposed => _disposed;

    internal World JitterWorld => _world;

    internal ProjectileFlight Flight => _flight;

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

        // Objects kept across a scene load moved to another scene without their bodies: rebuild them there.
        var moved = new List<Component>();
        foreach (var body in _bodies)
        {
            if (body.GameObject.Scene is { IsRunning: true } other && other != Scene)
            {
                foreach (var collider in body.Colliders)
                {
                    if (collider.Registered && collider.IsActiveAndEnabled)
                    {
                        moved.Add(collider);
                    }
                }

                if (body.Owner is { IsActiveAndEnabled: true } owner)
                {
                    moved.Add(owner);
                }
            }
        }

        foreach (var body in _bodies)
        {
            body.Detach();
        }

        _bodies.Clear();
        _live.Clear();
        _flight.Clear();
        _placements.Clear();
        _contacts.Clear();
        _world.Dispose();

        foreach (var component in moved)
        {
            var world = component.Scene!.GetOrAddSystem<PhysicsWorld>();
            if (component is Rigidbody rigidbody)
            {
                world.EnableRigidbody(rigidbody);
            }
            else
            {
                world.EnableCollider((Collider)component);
            }
        }
    }

    protected internal override void OnUnload() => Dispose();

    protected internal override void FixedStep(float fixedDeltaTime)
    {
        if (_disposed || !(fixedDeltaTime > 0f))
        {
            return;
        }

        if (StepCount == 0)
        {
            LibraryReserve.ReserveThread(_world);
        }

        var start = Stopwatch.GetTimestamp();
        var gate = GateSweeps;
        _sweepGate.Begin(fixedDeltaTime);
        for (var i = 0; i < _live.Count; i++)
        {
            FetchAhead(i);
            var body = _live[i];
            PoseSync.BeforeStep(body, fixedDeltaTime);

            // Filed while the body is at hand, which spares the gate a pass of its own over every body.
            if (gate)
            {
                _sweepGate.Add(body);
            }
        }

        if (gate)
        {
            _sweepGate.Apply(_layerMasks, CarryProjectiles ? _flight.CarriedLayers : null, fixedDeltaTime);
        }

        var poseDone = Stopwatch.GetTimestamp();

        // Damping was worked out for the step length bodies were taken at; on another one the library works it out again.
        var carry = _sweepGate.CanCarry;
        if (_flight.Count > 0 && (!carry || _flight.StepLength != fixedDeltaTime))
        {
            LandAll(fixedDeltaTime);
        }

        if (carry)
        {
            _flight.StepLength = fixedDeltaTime;
            var toCarry = _sweepGate.ToCarry;
            for (var i = 0; i < toCarry.Count; i++)
            {
                var body = toCarry[i];
                RemoveLive(body);
                _flight.Carry(body);
            }

            _flight.Step(fixedDeltaTime, _world.Gravity, _layerMasks, _sweepGate);
        }

        FinishPlacements();
        var beforeDone = Stopwatch.GetTimestamp();
        _world.Step(fixedDeltaTime, MultiThreaded);
        if (fixedDeltaTime >= float.Epsilon)
        {
            _boundsStep = fixedDeltaTime;
        }

        StepCount++;
        var libraryDone = Stopwatch.GetTimestamp();

        for (var i = 0; i < _live.Count; i++)
        {
            var body = _live[i];

            // While live, the Jitter body's motion type follows the owner's kinematic flag.
            ref var data = ref body.Body.Data;
            if (body.Owner is not null && data.MotionType == MotionType.Dynamic && data.IsActive)
            {
                PoseSync.AfterStep(body);
            }
        }

        var afterDone = Stopwatch.GetTimestamp();
        ReportContacts();
        Timings.Add(start, poseDone, beforeDone, libraryDone, afterDone, Stopwatch.GetTimestamp());
    }

    // The pass over live bodies reads each one's transform and library body: the bodies are asked for six
    // ahead, and what they point to three ahead, by when the body itself has come in.
    private void FetchAhead(int i)
    {
        if (i + 6 < _live.Count)
        {
            CacheHint.Fetch(_live[i + 6]);
        }

        if (i + 3 < _live.Count)
        {
            var body = _live[i + 3];
            CacheHint.Fetch(body.Transform);
            CacheHint.Fetch(body.Body);
        }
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
        // Indexed, not foreach: the read-only list would box its enumerator on every body put away.
        _scratchColliders.Clear();
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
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

    /// <summary>One more body sweeps in this world: the library's sweep buffers are made for all of them at once.</summary>
    internal void ReserveSweep()
    {
        _sweptBodies++;
        LibraryReserve.ReserveSweeps(_world, _sweptBodies);
        _flight.Reserve(_sweptBodies);
        _sweepGate.Reserve(_sweptBodies, _bodiesMade);
    }

    /// <summary>
    /// A body posed in its data before this step (<see cref="PoseSync"/>): its shapes' bounds are refitted as the
    /// position setter would, so the gate reads where it is, and it is placed in the tree before the step if it is
    /// still in the library then.
    /// </summary>
    internal void DeferPlacement(PhysicsBody body)
    {
        var shapes = body.Body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            shapes[i].UpdateWorldBoundingBox(_boundsStep);
        }

        body.PlacePending = true;
        _placements.Add(body);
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

        if (body.IsCarried)
        {
            // Its library body already sleeps without shapes; parking puts it away as any other.
            _flight.Forget(body);
        }
        else
        {
            RemoveLive(body);
        }

        body.Park();
    }

    /// <summary>A carried body goes back into the library's hands, in time for the coming step.</summary>
    internal void Land(PhysicsBody body)
    {
        _flight.Release(body);
        body.LiveIndex = _live.Count;
        _live.Add(body);
    }

    private void FinishPlacements()
    {
        for (var i = 0; i < _placements.Count; i++)
        {
            var body = _placements[i];
            if (body.PlacePending)
            {
                // The setter's own work, where it would have done it: bounds, inertia, contacts, the tree, waking.
                body.PlacePending = false;
                body.Body.Position = body.Body.Position;
            }
        }

        _placements.Clear();
    }

    private void LandAll(float dt)
    {
        var landed = _live.Count;
        while (_flight.Count > 0)
        {
            Land(_flight.First);
        }

        // They missed this step's pose pass: take over what was done to their objects since the last step.
        for (var i = landed; i < _live.Count; i++)
        {
            PoseSync.BeforeStep(_live[i], dt);
        }
    }

    private void RemoveLive(PhysicsBody body)
    {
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

    internal static int LayerOf(PhysicsBody body) => LayerOf(body.GameObject);

    internal static int LayerOf(GameObject gameObject)
    {
        var layer = gameObject.Layer;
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

    /// <summary>
    /// Pairs on the library's null body under made-up ids, made and removed before any step: each fills its
    /// shard of the contact table, and the library keeps the pair objects for the contacts to come.
    /// </summary>
    private void ReserveContacts()
    {
        var body = _world.NullBody;
        var pairs = new Arbiter[ReservedContacts];
        for (var i = 0; i < pairs.Length; i++)
        {
            _world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue, body, body, out pairs[i]);
        }

        foreach (var pair in pairs)
        {
            _world.Remove(pair);
        }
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
        _sweepGate.Reserve(_sweptBodies, ++_bodiesMade);
        _bodies.Add(body);

        // Room for every body made to be live at once: a pooled arrow landing or a target woken at a new most.
        _live.EnsureCapacity(_bodies.Count);
        _placements.EnsureCapacity(_bodies.Count);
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
        _sweepGate.Reserve(_sweptBodies, ++_bodiesMade);
        _bodies.Add(body);
        _live.EnsureCapacity(_bodies.Count);
        _placements.EnsureCapacity(_bodies.Count);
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
        var position = t.Position;
        var rotation = t.Rotation;
        if (!PoseSync.IsFinite(position, rotation))
        {
            PoseSync.RejectPose(body, position, rotation);
            position = body.SyncedPosition;
            rotation = body.SyncedRotation;
        }

        body.Revive(position, rotation, StagingSpot());
        body.LiveIndex = _live.Count;
        _live.Add(body);
        if ((uint)body.GameObject.Layer >= LayerCount && !body.ReportedBadLayer)
        {
            body.ReportedBadLayer = true;
            Scene.App.Log.Warning($"'{body.GameObject.Path}': layer {body.GameObject.Layer} is outside 0–{LayerCount - 1}; it collides as layer 0.");
        }
    }

    /// <summary>
    /// Far below any level, a few units apart for each body brought back before a step, so their shapes meet
    /// nothing in the library's tree while they wait there.
    /// </summary>
    private JVector StagingSpot()
    {
        var slot = _staged++ % StagingSlots;
        return new JVector(StagingSpacing * slot, StagingDepth, 0f);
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
        // The library's own rule (two shapes of one body never pair) and the layers' in one pass: the tree asks
        // this for every box it passes, hundreds of arrows near the ground each time one of them moves or sweeps.
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB)
        {
            return true;
        }

        var rigidA = shapeA.RigidBody;
        var rigidB = shapeB.RigidBody;
        if (rigidA == rigidB)
        {
            return false;
        }

        return rigidA?.Tag is not PhysicsBody bodyA || rigidB?.Tag is not PhysicsBody bodyB
            || (_layerMasks[LayerOf(bodyA)] & (1u << LayerOf(bodyB))) != 0;
    }
}
