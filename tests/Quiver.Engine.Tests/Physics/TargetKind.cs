namespace Quiver.Engine.Tests.Physics;

public enum TargetKind
{
    /// <summary>A kinematic capsule archer, radius 0.3, height 2.</summary>
    CapsuleArcher,

    /// <summary>A kinematic box archer 0.6 wide and 2 tall.</summary>
    BoxArcher,

    /// <summary>A static obstacle box 1 × 2 × 1 with no body.</summary>
    Obstacle,
}
