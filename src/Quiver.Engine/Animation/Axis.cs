namespace Quiver.Engine.Animation;

/// <summary>One of the three local axes a tween or a pose moves along or turns about.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
