/*
 * Selects the curve Tween.Evaluate applies to loop progress; unlisted values run linearly.
 */
namespace Quiver.Engine.Animation;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutSine,
}
