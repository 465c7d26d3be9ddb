using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quiver.Engine.Physics;

/// <summary>
/// Keeps bodies and transforms in step. Kinematic bodies follow their transforms by velocity, so they
/// push smoothly; dynamic bodies write their pose back after each step, and a pose someone set by hand
/// in between is carried into the body before the next.
/// </summary>
internal static class PoseSync
{
    // A kinematic target further than this in one step is a jump (spawn, pooling), not a motion: teleport.
    private const float TeleportDistance = 1f;
    private const float TeleportAngle = MathF.PI / 3f;

    // A hand edit of a dynamic body up to this size is a nudge, written straight into the body.
    private const float NudgeDistance = 0.25f;
    private const float NudgeAngle = MathF.PI / 12f;

    /// <summary>Before a step: static and kinematic bodies take their transform pose, dynamic ones take hand edits and pending forces.</summary>
    public static void BeforeStep(PhysicsBody body, float dt)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var moved = position != body.SyncedPosition || rotation != body.SyncedRotation;
        if (moved && !IsFinite(position, rotation))
        {
            // The body keeps its last good pose; a dynamic one writes it back over the bad transform.
            RejectPose(body, position, rotation);
            moved = false;
        }

        var rb = body.Body;
        if (body.Staged)
        {
            // Its library pose is the one it came back at, as if it had been placed there; its shapes follow
            // below, straight to where it jumps to or, for anything else, to that pose (Settle).
            ref var data = ref rb.Data;
            data.Position = PhysicsMath.ToJitter(body.SyncedPosition);
            data.Orientation = PhysicsMath.ToJitter(body.SyncedRotation);
        }

        if (body.Owner is null)
        {
            if (moved)
            {
                Place(rb, position, rotation);
                body.SyncedPosition = position;
                body.SyncedRotation = rotation;
            }
        }
        else if (rb.Data.MotionType == MotionType.Kinematic)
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
                Activation.Wake(rb);
            }

            if (body.DampingStep != dt)
            {
                body.RefreshDamping(dt);
            }
        }

        Settle(body);
    }

    public static bool IsFinite(Vector3 position, Quaternion rotation) =>
        PhysicsMath.IsFinite(position) && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y)
        && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W);

    public static void RejectPose(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        if (body.ReportedBadPose)
        {
            return;
        }

        body.ReportedBadPose = true;
        var scene = body.World.Scene;
        scene.App.Log.Warning($"Scene '{scene.Name}', object '{body.GameObject.Path}': a pose that is not finite ({position}, {rotation}) was kept out of physics; the body stays where it was.");
    }

    /// <summary>
    /// Someone placed a dynamic object by hand (a pool, a script turning a projectile along its flight): the body
    /// takes the pose. A small nudge of an awake body goes straight into its data, since the pose setters
    /// refit bounds and drop contacts, which made a step with 200 projectiles turned each frame cost three times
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
            Settle(body);
            ref var data = ref rb.Data;
            data.Position = PhysicsMath.ToJitter(position);
            data.Orientation = PhysicsMath.ToJitter(rotation);

            // It may be due to sleep this step, which would leave its bounds where they were.
            Activation.Wake(rb);
            return;
        }

        if (body.Staged && body.WantsSweep && body.PendingForce == Vector3.Zero)
        {
            // A pooled projectile loosed: most are carried by the engine in this very step, and moving their shapes
            // here took each through every other one loosed with it, twice. The pose goes into its data and its
            // bounds are refitted where it now is; it is placed in the tree only if it stays in the library.
            body.Staged = false;
            ref var data = ref rb.Data;
            data.Orientation = PhysicsMath.ToJitter(rotation);
            data.Position = PhysicsMath.ToJitter(position);
            body.World.DeferPlacement(body);
            Activation.Wake(rb);
            return;
        }

        body.Staged = false;
        Place(rb, position, rotation);
        Activation.Wake(rb);
    }

    /// <summary>Moves a kinematic body by velocity so it reaches its transform by the end of the step; pushes stay smooth.</summary>
    private static void DriveKinematic(PhysicsBody body, Vector3 position, Quaternion rotation, bool moved, float dt)
    {
        var rb = body.Body;
        if (!moved)
        {
            Settle(body);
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
            body.Staged = false;
            Place(rb, position, rotation);
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            return;
        }

        Settle(body);
        rb.Velocity = PhysicsMath.ToJitter(offset / dt);
        rb.AngularVelocity = PhysicsMath.ToJitter(PhysicsMath.AngularVelocity(currentRotation, rotation, dt));
        Activation.Wake(rb);
    }

    /// <summary>
    /// Both setters in one: each moves the body's shapes in the library's tree, a walk over everything near them
    /// (a moving obstacle in a rain of arrows met hundreds twice a step). The rotation goes into the body's data
    /// first, so the position setter's one move does what the two did, ending where the second left off.
    /// </summary>
    private static void Place(RigidBody rb, Vector3 position, Quaternion rotation)
    {
        rb.Data.Orientation = PhysicsMath.ToJitter(rotation);
        rb.Position = PhysicsMath.ToJitter(position);
    }

    /// <summary>
    /// A staged body that does not jump goes where it came back, through the setter, as it did when it came back:
    /// its shapes leave the staging spot and the library wakes it.
    /// </summary>
    private static void Settle(PhysicsBody body)
    {
        if (body.Staged)
        {
            body.Staged = false;
            body.Body.Position = body.Body.Position;
        }
    }

    /// <summary>After a step: a dynamic body moves its object.</summary>
    public static void AfterStep(PhysicsBody body)
    {
        var t = body.Transform;
        t.SetPositionAndRotation(PhysicsMath.ToNumerics(body.Body.Position), PhysicsMath.ToNumerics(body.Body.Orientation));

        // Read back: parents and normalising round the values, and the next step compares against these.
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
    }
}
