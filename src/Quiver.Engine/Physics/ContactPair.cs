namespace Quiver.Engine.Physics;

/// <summary>A contact that began during the last step, kept until it is reported after the step.</summary>
internal readonly struct ContactPair(PhysicsBody first, PhysicsBody second)
{
    public PhysicsBody First { get; } = first;

    public PhysicsBody Second { get; } = second;

    public bool Joins(PhysicsBody a, PhysicsBody b) => (First == a && Second == b) || (First == b && Second == a);
}
