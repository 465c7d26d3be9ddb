using System.Numerics;

namespace Quiver.Engine.Rendering;

/// <summary>Places evenly spaced dots along a polyline, measured along its length across corners.</summary>
public static class LineDots
{
    /// <summary>
    /// Appends a dot at the start and then every <paramref name="spacing"/> of path length; a dot within
    /// a fifth of a spacing of the end is moved onto the end so the line always finishes on a dot.
    /// Returns how many were added.
    /// </summary>
    public static int Place(ReadOnlySpan<Vector3> points, float spacing, List<Vector3> dots)
    {
        ArgumentNullException.ThrowIfNull(dots);
        if (points.Length == 0)
        {
            return 0;
        }

        if (!(spacing > 0f) || !float.IsFinite(spacing))
        {
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "Dot spacing must be a positive number.");
        }

        var start = dots.Count;
        dots.Add(points[0]);

        // Path length still to cover before the next dot.
        var toNext = spacing;
        for (var i = 1; i < points.Length; i++)
        {
            var from = points[i - 1];
            var segment = points[i] - from;
            var length = segment.Length();
            if (length <= 0f)
            {
                continue;
            }

            var direction = segment / length;
            var along = toNext;
            while (along <= length)
            {
                dots.Add(from + direction * along);
                along += spacing;
            }

            toNext = along - length;
        }

        var end = points[^1];
        var last = dots[^1];
        if (dots.Count - start > 1 && Vector3.Distance(last, end) < spacing * 0.2f)
        {
            dots[^1] = end;
        }
        else if (Vector3.Distance(last, end) > 1e-6f)
        {
            dots.Add(end);
        }

        return dots.Count - start;
    }
}
