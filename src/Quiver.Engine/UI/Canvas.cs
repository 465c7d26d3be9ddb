using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window and is laid out at the reference size
/// scaled by the smaller of the two window/reference ratios, so anchored edges stay on the window's edges.
/// A world-space canvas is a rect centred (by its pivot) on its object's world position as the main camera
/// sees it; its size is in world units, or in reference pixels when no world size is set. Canvases draw in
/// ascending sort order, world-space ones below screen-space ones.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1920f, 1080f);

    [SceneField]
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;

    [SceneField]
    private int _sortOrder;

    [SceneField]
    private Vector2 _referenceSize = DefaultReferenceSize;

    [SceneField]
    private Vector2 _worldSize;

    [SceneField]
    private Vector2 _pixelSize = new(160f, 20f);

    [SceneField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    // The largest panel the canvas shows, in reference pixels: a larger interface scale never pushes it
    // past the window's edges. Zero: no limit (corner-anchored HUD pieces).
    [SceneField]
    private Vector2 _fitSize;

    private UiSystem? _system;

    public CanvasRenderMode RenderMode { get => _renderMode; set => _renderMode = value; }

    /// <summary>Higher draws later, so on top, and is hit first.</summary>
    public int SortOrder { get => _sortOrder; set => _sortOrder = value; }

    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas reference size must be positive.");
            }

            _referenceSize = value;
        }
    }

    /// <summary>World space: the rect's size in world units; zero to use <see cref="PixelSize"/>.</summary>
    public Vector2 WorldSize { get => _worldSize; set => _worldSize = value; }

    /// <summary>World space: the rect's size in reference pixels, used when <see cref="WorldSize"/> is zero.</summary>
    public Vector2 PixelSize { get => _pixelSize; set => _pixelSize = value; }

    /// <summary>World space: which point of the rect sits on the object's position ((0, 0) top-left).</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The largest panel shown, in reference pixels; the interface scale stops where it would leave the window.</summary>
    public Vector2 FitSize { get => _fitSize; set => _fitSize = Vector2.Max(Vector2.Zero, value); }

    /// <summary>Window pixels per reference pixel at the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The root rect at the last layout, window pixels from the top-left.</summary>
    public RectF Rect { get; private set; }

    /// <summary>False when the last layout could not place the canvas (a world-space canvas without a camera).</summary>
    public bool IsPlaced { get; private set; }

    /// <summary>The scale a reference layout gets in a window: the smaller of the two ratios.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference) =>
        Math.Max(0f, Math.Min(screen.X / reference.X, screen.Y / reference.Y));

    protected internal override void OnEnable() => Scene?.GetOrAddSystem<UiSystem>().Register(this);

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    internal void SetSystem(UiSystem? system) => _system = system;

    /// <summary>
    /// The window pixels per reference pixel for an interface scale: the reference fit times the scale,
    /// held back (never below the reference fit) where the fit size would leave the window.
    /// </summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float interfaceScale, Vector2 fitSize)
    {
        var fit = ScaleFor(screen, reference);
        var factor = float.IsFinite(interfaceScale) && interfaceScale > 0f ? interfaceScale : 1f;
        if (factor > 1f && fitSize.X > 0f && fitSize.Y > 0f && fit > 0f)
        {
            var room = Math.Min(screen.X / (fitSize.X * fit), screen.Y / (fitSize.Y * fit));
            factor = Math.Min(factor, Math.Max(1f, room));
        }

        return fit * factor;
    }

    /// <summary>Places the root rect for a window of <paramref name="screen"/> pixels; false when it cannot be placed.</summary>
    internal bool Layout(Vector2 screen, Func<Vector3, Vector3>? worldToScreen, float interfaceScale = 1f)
    {
        Scale = ScaleFor(screen, _referenceSize, interfaceScale, _fitSize);
        if (_renderMode == CanvasRenderMode.ScreenSpace)
        {
            Rect = new RectF(0f, 0f, screen.X, screen.Y);
            IsPlaced = true;
            return true;
        }

        IsPlaced = false;
        if (worldToScreen is null)
        {
            return false;
        }

        var world = Transform.Position;
        var centre = worldToScreen(world);
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            return false;
        }

        Vector2 size;
        if (_worldSize.X > 0f && _worldSize.Y > 0f)
        {
            // Pixels per world unit, measured along the world axes at the canvas's own position.
            var right = worldToScreen(world + Vector3.UnitX);
            var up = worldToScreen(world + Vector3.UnitY);
            size = new Vector2(
                _worldSize.X * new Vector2(right.X - centre.X, right.Y - centre.Y).Length(),
                _worldSize.Y * new Vector2(up.X - centre.X, up.Y - centre.Y).Length());
        }
        else
        {
            size = _pixelSize * Scale;
        }

        // The camera counts pixels from the lower-left corner; the painter from the top-left.
        var x = centre.X - _pivot.X * size.X;
        var y = screen.Y - centre.Y - _pivot.Y * size.Y;
        Rect = new RectF(x, y, size.X, size.Y);
        IsPlaced = true;
        return true;
    }
}
