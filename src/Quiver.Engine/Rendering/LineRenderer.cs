/*
 * Stores a line's points and look; PositionCount must size the array before SetPositions fills it,
 * as points beyond that count are dropped.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>A polyline through points in world space.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = [];

    [SceneField]
    private float _width = 0.05f;

    [SceneField]
    private Color _color = Color.White;

    [SceneField]
    private bool _dotted;

    public int PositionCount
    {
        get => _points.Length;
        set
        {
            if (value != _points.Length)
            {
                // Keeps the points that still fit and puts new ones at the origin; a negative
                // count empties the line.
                Array.Resize(ref _points, Math.Max(0, value));
            }
        }
    }

    public float Width
    {
        get => _width;
        set => _width = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool Dotted
    {
        get => _dotted;
        set => _dotted = value;
    }

    /// <summary>
    /// A view, not a copy: a span taken before the count changes still shows the old array.
    /// </summary>
    public ReadOnlySpan<Vector3> Points => _points;

    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Copies the points; the count must already match.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points) => points[..Math.Min(points.Length, _points.Length)].CopyTo(_points);
}
