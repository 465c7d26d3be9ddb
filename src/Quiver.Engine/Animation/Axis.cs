/*
 * Names the world coordinate a Tween moves; its switches treat anything besides X and Y as Z.
 */
namespace Quiver.Engine.Animation;

public enum Axis
{
    X,
    Y,
    Z,
}
