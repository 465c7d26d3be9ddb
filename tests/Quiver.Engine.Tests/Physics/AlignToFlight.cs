using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

/// <summary>Turns the object along its body's velocity in the x–y plane every frame, as a flying arrow does.</summary>
internal sealed class AlignToFlight : Component
{
    protected internal override void OnUpdate()
    {
        var v = GetComponent<Rigidbody>()!.Velocity;
        Transform.Rotation = QuaternionMath.AngleAxis(MathF.Atan2(v.Y, v.X) * (180f / MathF.PI), System.Numerics.Vector3.UnitZ);
    }
}
