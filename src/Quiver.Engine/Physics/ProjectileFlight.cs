using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>
/// Swept bodies (projectiles) out in the open, carried by the engine instead of the library. While nothing a
/// body could hit is within two steps' reach, it leaves the library's world (its shapes out of the tree, the
/// library's body asleep) and moves here, integrated the way the library integrates it, to the bit, so a flight
/// is the same either way. It goes back before anything comes near, so the library still finds every contact
/// and raises it on the same step. With a thousand projectiles in the air the library's broad phase, sweeps and
/// body updates were most of a step; here a carried body costs a walk over one array and its transform.
/// Bodies join through <see cref="Carry"/> and leave through <see cref="Release"/>, both only while the world
/// steps or parks a body, never inside the walk of <see cref="Step"/> except for the body at hand.
/// </summary>
internal sealed class ProjectileFlight
{
    // Targets' boxes carry the gate's margin already; this covers gravity's bend over the two steps.
    private const float Margin = 0.1f;

    // How far ahead of the body at hand the walk asks for the next ones' transforms and bodies.
    private const int FetchAhead = 4;

    // 0 until the first body is asked about, then 1 when the library has the fields a carry reads, -1 when not.
    private static int _libraryFits;

    private State[] _states = new State[16];
    private PhysicsBody[] _bodies = new PhysicsBody[16];

    // Beside the states, so a step over carried bodies reads their transforms without going through their bodies.
    private Transform[] _transforms = new Transform[16];

    public int Count { get; private set; }

    /// <summary>The layers carried bodies were on when they were taken; 0 when none is carried.</summary>
    public uint CarriedLayers { get; private set; }

    public PhysicsBody First => _bodies[0];

    /// <summary>The step length the carried bodies' damping is for.</summary>
    public float StepLength { get; set; }

    /// <summary>Whether a body in the library may be carried this step: nothing but its own flight acts on it.</summary>
    public static bool Carriable(PhysicsBody body, float dt)
    {
        var rb = body.Body;
        ref var data = ref rb.Data;
        return LibraryFits(rb) && body.Owner is not null && data.MotionType == MotionType.Dynamic && data.IsActive
            && body.DampingStep == dt && body.PendingForce == Vector3.Zero && rb.Contacts.Count == 0
            && !data.EnableGyroscopicForces && data.AllowedMotion == MotionAxes.All
            && !Resting(data.Velocity, data.AngularVelocity, rb);
    }

    /// <summary>
    /// The box a carried body, or one about to be, can reach within two steps. Two, not one: a shape put back
    /// into the library's tree is boxed where it stands and stretched along its travel only at the end of a
    /// step, so a fast body handed back one step ahead missed its hit (the straight flights in the tests show it).
    /// </summary>
    public static JBoundingBox Reach(in JVector position, in JVector velocity, float reach, float dt)
    {
        var travel = velocity * (2f * dt);
        var min = position;
        var max = position;
        min.X += MathF.Min(travel.X, 0f) - reach - Margin;
        min.Y += MathF.Min(travel.Y, 0f) - reach - Margin;
        min.Z += MathF.Min(travel.Z, 0f) - reach - Margin;
        max.X += MathF.Max(travel.X, 0f) + reach + Margin;
        max.Y += MathF.Max(travel.Y, 0f) + reach + Margin;
        max.Z += MathF.Max(travel.Z, 0f) + reach + Margin;
        return new JBoundingBox(min, max);
    }

    /// <summary>The radius about the body's centre that holds its shapes however it turns.</summary>
    public static float ReachOf(PhysicsBody body)
    {
        var reach = 0f;
        var shapes = body.Body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            shapes[i].CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            var far = new JVector(MathF.Max(-box.Min.X, box.Max.X), MathF.Max(-box.Min.Y, box.Max.Y), MathF.Max(-box.Min.Z, box.Max.Z));
            reach = MathF.Max(reach, far.Length());
        }

        return reach;
    }

    /// <summary>A carried body's velocity, kept on the body too: scripts read it every frame in their own order, which walks the states at random.</summary>
    public static Vector3 VelocityOf(PhysicsBody body) => body.CarriedVelocity;

    public void SetVelocity(PhysicsBody body, Vector3 velocity)
    {
        _states[body.FlightIndex].Velocity = PhysicsMath.ToJitter(velocity);
        body.CarriedVelocity = PhysicsMath.ToNumerics(_states[body.FlightIndex].Velocity);
    }

    /// <summary>Takes a body out of the library, with everything the library would carry into its next step.</summary>
    /// <summary>Makes room for this many carried bodies, so a new most carried at once allocates nothing then.</summary>
    public void Reserve(int count)
    {
        if (_states.Length < count)
        {
            var size = Math.Max(count, _states.Length * 2);
            Array.Resize(ref _states, size);
            Array.Resize(ref _bodies, size);
            Array.Resize(ref _transforms, size);
        }
    }

    public void Carry(PhysicsBody body)
    {
        if (Count == _states.Length)
        {
            Array.Resize(ref _states, Count * 2);
            Array.Resize(ref _bodies, Count * 2);
            Array.Resize(ref _transforms, Count * 2);
        }

        var rb = body.Body;
        ref var data = ref rb.Data;
        _states[Count] = new State
        {
            Position = data.Position,
            Orientation = data.Orientation,
            Velocity = data.Velocity,
            AngularVelocity = data.AngularVelocity,
            DeltaVelocity = data.DeltaVelocity,
            DeltaAngularVelocity = data.DeltaAngularVelocity,
            LinearKeep = LinearDampingMultiplier(rb),
            AngularKeep = AngularDampingMultiplier(rb),
            Reach = ReachOf(body),
            SleepLinearSq = InactiveThresholdLinearSq(rb),
            SleepAngularSq = InactiveThresholdAngularSq(rb),
            Gravity = rb.AffectedByGravity,
            SyncedPosition = body.SyncedPosition,
            SyncedRotation = body.SyncedRotation,
        };
        _bodies[Count] = body;
        _transforms[Count] = body.Transform;
        body.CarriedVelocity = PhysicsMath.ToNumerics(data.Velocity);
        body.FlightIndex = Count;
        Count++;
        CarriedLayers |= 1u << PhysicsWorld.LayerOf(body);
        body.LeaveLibrary();
    }

    /// <summary>Hands a carried body back to the library as the library would have had it.</summary>
    public void Release(PhysicsBody body)
    {
        ref var s = ref _states[body.FlightIndex];
        body.SyncedPosition = s.SyncedPosition;
        body.SyncedRotation = s.SyncedRotation;
        body.ReturnToLibrary(s.Position, s.Orientation, s.Velocity, s.AngularVelocity, s.DeltaVelocity, s.DeltaAngularVelocity);
        Forget(body);
    }

    /// <summary>Drops a carried body that leaves the simulation altogether (parked, or its world closing).</summary>
    public void Forget(PhysicsBody body)
    {
        var index = body.FlightIndex;
        var last = Count - 1;
        if (index != last)
        {
            _states[index] = _states[last];
            _bodies[index] = _bodies[last];
            _transforms[index] = _transforms[last];
            _bodies[index].FlightIndex = index;
        }

        _bodies[last] = null!;
        _transforms[last] = null!;
        body.FlightIndex = -1;
        Count = last;
        if (Count == 0)
        {
            CarriedLayers = 0;
        }
    }

    /// <summary>The world closed: its bodies are detached, nothing is handed back.</summary>
    public void Clear()
    {
        Array.Clear(_bodies, 0, Count);
        Array.Clear(_transforms, 0, Count);
        Count = 0;
        CarriedLayers = 0;
    }

    /// <summary>
    /// One step for every carried body: a pose set on its object since the last step is taken over, a body
    /// something could reach goes back to the library (the gate, its targets filed, answers), the rest move and
    /// write their poses, as the library's step and the pose pass after it would have.
    /// </summary>
    public void Step(float dt, JVector gravity, uint[] layerMasks, SweepGate gate)
    {
        var gravityStep = gravity * dt;
        var i = 0;
        while (i < Count)
        {
            var ahead = i + FetchAhead;
            if (ahead < Count)
            {
                CacheHint.Fetch(_transforms[ahead]);
                CacheHint.Fetch(_bodies[ahead]);
            }

            ref var s = ref _states[i];
            var t = _transforms[i];
            var position = t.Position;
            var rotation = t.Rotation;
            if (position != s.SyncedPosition || rotation != s.SyncedRotation)
            {
                if (PoseSync.IsFinite(position, rotation))
                {
                    s.Position = PhysicsMath.ToJitter(position);
                    s.Orientation = PhysicsMath.ToJitter(rotation);
                    s.SyncedPosition = position;
                    s.SyncedRotation = rotation;
                }
                else
                {
                    // As in the library: the body keeps its last good pose and writes it over the bad one.
                    PoseSync.RejectPose(_bodies[i], position, rotation);
                }
            }

            // A body moved to a layer the gate did not plan for goes back too; the gate files it next step.
            var layer = PhysicsWorld.LayerOf(t.GameObject);
            var reach = Reach(s.Position, s.Velocity, s.Reach, dt);
            if ((CarriedLayers & (1u << layer)) == 0 || gate.Near(in reach, layerMasks[layer], tight: true) || Resting(in s))
            {
                // The last body moves into this slot, so the same index comes round again.
                var body = _bodies[i];
                body.World.Land(body);
                continue;
            }

            // The library's step for a body without contacts: forces, then motion, then damping and next step's forces.
            s.Velocity += s.DeltaVelocity;
            s.AngularVelocity += s.DeltaAngularVelocity;
            s.Position += s.Velocity * dt;
            s.Orientation = JQuaternion.Normalize(MathHelper.RotationQuaternion(s.AngularVelocity, dt) * s.Orientation);
            s.AngularVelocity *= s.AngularKeep;
            s.Velocity *= s.LinearKeep;
            s.DeltaVelocity = JVector.Zero;
            if (s.Gravity)
            {
                s.DeltaVelocity += gravityStep;
            }

            s.DeltaAngularVelocity = JVector.Zero;

            t.SetPositionAndRotation(PhysicsMath.ToNumerics(s.Position), PhysicsMath.ToNumerics(s.Orientation));
            s.SyncedPosition = t.Position;
            s.SyncedRotation = t.Rotation;
            _bodies[i].CarriedVelocity = PhysicsMath.ToNumerics(s.Velocity);
            i++;
        }
    }

    /// <summary>
    /// Whether this build of the library has the internal fields a carry copies. Without them (a library
    /// update renamed one) every body simply stays in the library: slower with many projectiles, never wrong.
    /// </summary>
    internal static bool LibraryFits(RigidBody rb)
    {
        if (_libraryFits == 0)
        {
            try
            {
                _ = LinearDampingMultiplier(rb) + AngularDampingMultiplier(rb) + InactiveThresholdLinearSq(rb) + InactiveThresholdAngularSq(rb);
                _libraryFits = 1;
            }
            catch (MissingFieldException)
            {
                _libraryFits = -1;
            }
        }

        return _libraryFits > 0;
    }

    /// <summary>Slow enough that the library would start counting towards sleep: only the library may put it to sleep.</summary>
    private static bool Resting(in JVector velocity, in JVector angularVelocity, RigidBody rb) =>
        velocity.LengthSquared() < InactiveThresholdLinearSq(rb) && angularVelocity.LengthSquared() < InactiveThresholdAngularSq(rb);

    private static bool Resting(in State s) =>
        s.Velocity.LengthSquared() < s.SleepLinearSq && s.AngularVelocity.LengthSquared() < s.SleepAngularSq;

    // Internal in Jitter 2.13 (the public damping reads back 1 − (1 − m), not m); a rename shows in the flight tests.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "linearDampingMultiplier")]
    private static extern ref float LinearDampingMultiplier(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "angularDampingMultiplier")]
    private static extern ref float AngularDampingMultiplier(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdLinearSq")]
    private static extern ref float InactiveThresholdLinearSq(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdAngularSq")]
    private static extern ref float InactiveThresholdAngularSq(RigidBody body);

    private struct State
    {
        public JVector Position;
        public JQuaternion Orientation;
        public JVector Velocity;
        public JVector AngularVelocity;
        public JVector DeltaVelocity;
        public JVector DeltaAngularVelocity;
        public float LinearKeep;
        public float AngularKeep;
        public float Reach;
        public float SleepLinearSq;
        public float SleepAngularSq;
        public bool Gravity;
        public Vector3 SyncedPosition;
        public Quaternion SyncedRotation;
    }
}
