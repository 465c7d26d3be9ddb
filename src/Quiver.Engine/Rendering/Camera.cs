using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>
/// Looks along its forward axis. The scene's main camera draws the world; screen positions are window
/// pixels from the lower-left corner.
/// </summary>
public sealed class Camera : Component
{
    [SceneField]
    private bool _orthographic = true;

    [SceneField]
    private float _viewHeight = 12f;

    [SceneField]
    private float _fieldOfView = 45f;

    [SceneField]
    private Color _background = new(135, 190, 235);

    [SceneField]
    private float _minAspect = 16f / 9f;

    // The app's display, once found: apps never drop a system, and a damage number alone asks for the
    // window size several times a frame.
    private App? _displayApp;
    private Display? _display;

    // The view axes, worked out for the rotation they were taken at (to the bit): a projection reads all three,
    // and a thousand damage numbers project twice each a frame under a camera that seldom turns.
    private Quaternion _axesRotation;
    private bool _axesKnown;
    private Vector3 _forward;
    private Vector3 _up;
    private Vector3 _right;

    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Orthographic: the world height the view shows.</summary>
    public float ViewHeight
    {
        get => _viewHeight;
        set => _viewHeight = value;
    }

    /// <summary>Perspective: vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value;
    }

    public Color Background
    {
        get => _background;
        set => _background = value;
    }

    /// <summary>
    /// The narrowest shape the view keeps its width for: in a narrower window the view grows taller instead
    /// of losing its sides, so what the width shows at this shape stays in view. 0 turns it off.
    /// </summary>
    public float MinAspect
    {
        get => _minAspect;
        set => _minAspect = Math.Max(0f, value);
    }

    /// <summary>Orthographic: the world height shown in the current window (<see cref="ViewHeight"/>, or taller in a narrow one).</summary>
    public float VisibleViewHeight => VisibleViewHeightIn(ScreenSize);

    /// <summary>Perspective: the vertical field of view in the current window, widened like <see cref="VisibleViewHeight"/>.</summary>
    public float VisibleFieldOfView => VisibleFieldOfViewIn(ScreenSize);

    /// <summary>The direction the camera looks along.</summary>
    public Vector3 ViewForward
    {
        get
        {
            RefreshAxes();
            return _forward;
        }
    }

    /// <summary>The world direction that points up on screen.</summary>
    public Vector3 ViewUp
    {
        get
        {
            RefreshAxes();
            return _up;
        }
    }

    /// <summary>
    /// The world direction that points right on screen: forward × up. This is not <see cref="Transform.Right"/>:
    /// a camera turned half round to look back at the x–y plane from +z still shows +x on the right.
    /// </summary>
    public Vector3 ViewRight
    {
        get
        {
            RefreshAxes();
            return _right;
        }
    }

    /// <summary>The window size in pixels, from the app's <see cref="Display"/> (1600×900 without one).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var display = FindDisplay();
            return display is null
                ? new Vector2(Display.DefaultWidth, Display.DefaultHeight)
                : new Vector2(Math.Max(display.Width, 1), Math.Max(display.Height, 1));
        }
    }

    /// <summary>Width over height of the window.</summary>
    public float Aspect => AspectOf(ScreenSize);

    /// <summary>The first enabled camera active in the scene, in hierarchy order, or null.</summary>
    public static Camera? Main(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Walked by index: this runs several times a frame and must not allocate enumerators.
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Screen pixels (x, y from the lower-left) and a depth along the view direction to a world point.
    /// Orthographic: the point on the plane at that depth, so depth 0 gives the point on the camera plane.
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var size = ScreenSize;
        var nx = (screen.X - (size.X * 0.5f)) / (size.Y * 0.5f);
        var ny = (screen.Y - (size.Y * 0.5f)) / (size.Y * 0.5f);
        var halfHeight = HalfHeightAt(screen.Z, size);
        return Transform.Position
            + (ViewRight * (nx * halfHeight))
            + (ViewUp * (ny * halfHeight))
            + (ViewForward * screen.Z);
    }

    /// <summary>A world point to screen pixels (x, y from the lower-left) and its depth along the view direction.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var size = ScreenSize;
        var offset = world - Transform.Position;
        var depth = Vector3.Dot(offset, ViewForward);
        var halfHeight = HalfHeightAt(depth, size);
        if (MathF.Abs(halfHeight) < 1e-6f)
        {
            // On the eye of a perspective camera: every direction at once; report the centre.
            return new Vector3(size.X * 0.5f, size.Y * 0.5f, depth);
        }

        var pixelsPerUnit = size.Y * 0.5f / halfHeight;
        return new Vector3(
            (size.X * 0.5f) + (Vector3.Dot(offset, ViewRight) * pixelsPerUnit),
            (size.Y * 0.5f) + (Vector3.Dot(offset, ViewUp) * pixelsPerUnit),
            depth);
    }

    private static float AspectOf(Vector2 size) => size.X / size.Y;

    // The same sums the transform's axes take, so cached and fresh axes agree to the bit.
    private void RefreshAxes()
    {
        var rotation = Transform.Rotation;
        if (_axesKnown && Bits.Same(rotation, _axesRotation))
        {
            return;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Normalize(forward);
        _up = Vector3.Normalize(up);
        _right = Vector3.Normalize(Vector3.Cross(forward, up));
        _axesRotation = rotation;
        _axesKnown = true;
    }

    /// <summary>Half the world height the view shows at a depth, in a window of <paramref name="size"/>.</summary>
    private float HalfHeightAt(float depth, Vector2 size) =>
        _orthographic ? VisibleViewHeightIn(size) * 0.5f : depth * MathF.Tan(VisibleFieldOfViewIn(size) * 0.5f * QuaternionMath.Deg2Rad);

    private float VisibleViewHeightIn(Vector2 size) => _viewHeight * WideningIn(size);

    private float VisibleFieldOfViewIn(Vector2 size)
    {
        var widening = WideningIn(size);
        if (widening == 1f)
        {
            return _fieldOfView;
        }

        var half = MathF.Atan(MathF.Tan(_fieldOfView * 0.5f * QuaternionMath.Deg2Rad) * widening);
        return 2f * half / QuaternionMath.Deg2Rad;
    }

    private float WideningIn(Vector2 size)
    {
        var aspect = AspectOf(size);
        return _minAspect > 0f && aspect < _minAspect ? _minAspect / aspect : 1f;
    }

    private Display? FindDisplay()
    {
        var app = Scene?.App;
        if (app is null)
        {
            return null;
        }

        if (!ReferenceEquals(app, _displayApp) || _display is null)
        {
            _display = app.FindSystem<Display>();
            _displayApp = app;
        }

        return _display;
    }

    private static Camera? FindIn(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera { Enabled: true } camera)
            {
                return camera;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].GameObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
