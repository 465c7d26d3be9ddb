using System.Numerics;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// A thick line as one quad, corner for corner where raylib's <c>DrawLineEx</c> puts its strip: the same two
/// triangles, wound the same way, so the same pixels are covered.
/// </summary>
internal static class RaylibLineQuad
{
    /// <summary>
    /// Writes the four corners in the order a quad is split (a, b, c and a, c, d), or returns false for a
    /// line with no length or no thickness, which raylib draws as nothing.
    /// </summary>
    public static bool Corners(Vector2 from, Vector2 to, float thickness, Span<Vector2> corners)
    {
        var delta = to - from;
        var length = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y));
        if (!(length > 0f) || !(thickness > 0f))
        {
            return false;
        }

        // raylib's strip is from − r, from + r, to − r, to + r, split along (from + r, to − r).
        var scale = thickness / (2 * length);
        var r = new Vector2(-scale * delta.Y, scale * delta.X);
        corners[0] = to - r;
        corners[1] = from - r;
        corners[2] = from + r;
        corners[3] = to + r;
        return true;
    }
}
