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

    /// <summary>The first enabled camera of the scene, or null.</summary>
    public static Camera? Main(Scene scene) => throw new NotImplementedException();

    /// <summary>Screen pixels (x, y from the lower-left) and a depth in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => throw new NotImplementedException();

    public Vector3 WorldToScreen(Vector3 world) => throw new NotImplementedException();
}
