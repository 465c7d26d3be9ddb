using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Physics;

/// <summary>Slides its object along +x by its transform each frame, at a speed in units per scaled second.</summary>
internal sealed class MoveAlongX : Component
{
    public float Speed { get; set; } = 3f;

    protected internal override void OnUpdate() =>
        Transform.Position += new System.Numerics.Vector3(Speed * Time.DeltaTime, 0f, 0f);
}
