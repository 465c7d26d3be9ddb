using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// Places an object's rect inside its parent's (the nearest ancestor with a rect, or the canvas). All
/// coordinates run from the top-left corner, y downwards, like the painter: anchors and pivot are fractions
/// of the parent rect ((0, 0) top-left, (1, 1) bottom-right); position and size are reference pixels that
/// the canvas scales. The rect's size is the anchors' span plus <see cref="Size"/>; its pivot sits at the
/// anchors' point (blended by the pivot) plus <see cref="AnchoredPosition"/>. An object without one fills
/// its parent's rect.
/// </summary>
public sealed class RectTransform2D : Component
{
    [SceneField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 _anchoredPosition;

    [SceneField]
    private Vector2 _size = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Offset of the pivot from the anchors' point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>Added to the anchors' span, in reference pixels: the full size when both anchors coincide.</summary>
    public Vector2 Size { get => _size; set => _size = value; }

    /// <summary>The last computed rect in window pixels, top-left origin.</summary>
    public RectF Rect { get; private set; }

    /// <summary>A fixed-size rect: anchors and pivot at one point of the parent, <paramref name="position"/> from there.</summary>
    public RectTransform2D Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _anchoredPosition = position;
        _size = size;
        return this;
    }

    /// <summary>Stretches over the part of the parent between the anchors, inset by the given reference pixels.</summary>
    public RectTransform2D Stretch(Vector2 anchorMin, Vector2 anchorMax, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = new Vector2(0.5f, 0.5f);
        _size = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public RectTransform2D Fill(float inset = 0f) => Stretch(Vector2.Zero, Vector2.One, inset, inset, inset, inset);

    /// <summary>Computes (and keeps) the rect inside <paramref name="parent"/> at <paramref name="scale"/> window pixels per reference pixel.</summary>
    public RectF Compute(RectF parent, float scale)
    {
        var parentSize = new Vector2(parent.Width, parent.Height);
        var size = (_anchorMax - _anchorMin) * parentSize + _size * scale;
        var anchorPoint = Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize;
        var pivotPoint = new Vector2(parent.X, parent.Y) + anchorPoint + _anchoredPosition * scale;
        var min = pivotPoint - _pivot * size;
        Rect = new RectF(min.X, min.Y, size.X, size.Y);
        return Rect;
    }
}
