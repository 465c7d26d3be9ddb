using System.Numerics;

namespace Quiver;

/// <summary>The arc the trajectory preview draws, solved backwards: the launch angle that reaches a point.</summary>
public static class Ballistics
{
    /// <summary>
    /// Launch angles in degrees (low, high) that carry a shot of <paramref name="speed"/> from the origin
    /// through <paramref name="offset"/> under gravity <paramref name="g"/> (positive, pulling down).
    /// False when the point is out of reach.
    /// </summary>
    public static bool SolveAngles(Vector2 offset, float speed, float g, out float low, out float high)
    {
        low = high = 0f;
        var dx = offset.X;
        var dy = offset.Y;
        var v2 = speed * speed;
        var disc = v2 * v2 - g * (g * dx * dx + 2f * dy * v2);
        if (disc < 0f || MathF.Abs(dx) < 1e-4f)
        {
            return false;
        }

        var root = MathF.Sqrt(disc);
        low = MathF.Atan2(v2 - root, g * dx) * (180f / MathF.PI);
        high = MathF.Atan2(v2 + root, g * dx) * (180f / MathF.PI);
        return true;
    }

    /// <summary>Position after <paramref name="t"/> seconds, as the preview line computes it.</summary>
    public static Vector3 PointAt(Vector3 start, Vector3 velocity, Vector3 gravity, float t) =>
        start + velocity * t + t * (t * gravity) * 0.5f;
}
