/*
 * Tells PhysicsScenes.Box how the object it creates takes part in physics.
 */
namespace Quiver.Engine.Tests.Physics;

public enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}
