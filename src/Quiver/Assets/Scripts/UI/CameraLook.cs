using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Everything of a camera a damage number's placing reads: its pose, window and projection. Two looks that are
/// the same to the bit place a number the same way, so a number need not be placed again under it.
/// </summary>
internal readonly struct CameraLook
{
    private readonly Camera? _camera;
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly Vector2 _screen;
    private readonly bool _orthographic;
    private readonly float _viewHeight;
    private readonly float _fieldOfView;
    private readonly float _minAspect;

    private CameraLook(Camera camera)
    {
        _camera = camera;
        _position = camera.Transform.Position;
        _rotation = camera.Transform.Rotation;
        _screen = camera.ScreenSize;
        _orthographic = camera.Orthographic;
        _viewHeight = camera.ViewHeight;
        _fieldOfView = camera.FieldOfView;
        _minAspect = camera.MinAspect;
    }

    /// <summary>The look of <paramref name="camera"/> now; none at all without one.</summary>
    public static CameraLook Of(Camera? camera) => camera is null ? default : new CameraLook(camera);

    public bool Same(in CameraLook other) =>
        ReferenceEquals(_camera, other._camera)
        && Bits.Same(_position, other._position)
        && Bits.Same(_rotation, other._rotation)
        && Bits.Same(_screen, other._screen)
        && _orthographic == other._orthographic
        && Bits.Same(_viewHeight, other._viewHeight)
        && Bits.Same(_fieldOfView, other._fieldOfView)
        && Bits.Same(_minAspect, other._minAspect);
}
