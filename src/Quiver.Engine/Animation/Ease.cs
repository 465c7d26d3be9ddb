namespace Quiver.Engine.Animation;

/// <summary>How a tween spreads its change over its time: evenly, or slow at one or both ends.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutSine,
}
