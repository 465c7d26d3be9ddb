using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// A component that draws itself inside its object's rect on a canvas. The UI system lays every element out
/// before it hit-tests and before it draws, and leaves the results here.
/// </summary>
public abstract class UiElement : Component
{
    [SceneField]
    private bool _raycastTarget = true;

    /// <summary>Whether the element can be hit by the pointer (and so hide what lies under it).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>The last laid-out rect in window pixels, top-left origin.</summary>
    public RectF ScreenRect { get; private set; }

    /// <summary>Product of the canvas groups above the element (its own object included).</summary>
    public float GroupAlpha { get; private set; } = 1f;

    /// <summary>No canvas group above the element has switched interaction off.</summary>
    public bool GroupInteractable { get; private set; } = true;

    /// <summary>No canvas group above the element lets the pointer pass through.</summary>
    public bool GroupBlocksPointer { get; private set; } = true;

    /// <summary>Window pixels per reference pixel of the canvas that holds the element.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas the element was last laid out on; null before its first layout.</summary>
    public Canvas? Canvas { get; private set; }

    internal void SetLayout(Canvas canvas, RectF rect, float scale, float alpha, bool interactable, bool blocksPointer)
    {
        Canvas = canvas;
        ScreenRect = rect;
        Scale = scale;
        GroupAlpha = alpha;
        GroupInteractable = interactable;
        GroupBlocksPointer = blocksPointer;
    }

    /// <summary>Draws the element in <see cref="ScreenRect"/>; <paramref name="alpha"/> is the canvas-group alpha to apply.</summary>
    protected internal abstract void Draw(IPainter2D painter, RectF rect, float alpha);
}
