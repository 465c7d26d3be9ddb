using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Moves the input system's virtual pointer round the archer with the "Aim" action (keys, d-pad, stick), so
/// the hand follows it exactly as it follows the mouse: aiming reads one position and never asks which
/// device gave it. The point starts where the hand points, keeps within a ring about the bow hand, and its
/// mark shows while it is the pointer in use.
/// </summary>
public sealed class AimPoint : Behaviour
{
    [SceneField]
    private PlayerInput _input = null!;

    [SceneField]
    private PlayerHand _hand = null!;

    [SceneField]
    private RectTransform2D _marker = null!;

    /// <summary>The ring's outer radius, as a share of the window's height.</summary>
    [SceneField]
    private float _reach;

    private const float InnerShare = 0.25f;

    private VirtualPointer _pointer = null!;
    private PlayOptions _options = null!;
    private Canvas? _canvas;
    private Vector2 _offset;

    /// <summary>Where the point sits relative to the bow hand, in window pixels.</summary>
    internal Vector2 Offset => _offset;

    protected override void OnCreate()
    {
        if (!(_reach > 0f && _reach <= 1f))
        {
            throw new InvalidOperationException($"AimPoint on '{GameObject.Path}': _reach {_reach} must be above 0 and at most 1 (a share of the window's height).");
        }

        _pointer = App.GetSystem<InputSystem>().VirtualPointer;
        _options = GameSettings.Of(App).Options;
        _canvas = _marker.GameObject.GetComponentInParent<Canvas>();
        _marker.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        _pointer.Release();
        _marker.GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Camera.Main(Scene!) is not { } camera)
        {
            return;
        }

        var screen = camera.ScreenSize;
        var reach = _reach * screen.Y;
        var centre = camera.WorldToScreen(_hand.Transform.Position);
        var hand = new Vector2(centre.X, centre.Y);
        var push = _input.Aim;
        if (push != Vector2.Zero && Time.TimeScale != 0f)
        {
            if (!_pointer.InUse)
            {
                var angle = _hand.CurrentAngle * (MathF.PI / 180f);
                _offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (reach * 0.6f);
            }

            if (push.LengthSquared() > 1f)
            {
                push = Vector2.Normalize(push);
            }

            _offset += push * (_options.AimSpeed * reach * Time.DeltaTime);
            _offset = KeepInRing(_offset, reach * InnerShare, reach);
            _pointer.MoveTo(hand + _offset);
        }
        else if (_pointer.InUse)
        {
            // The archer or the window may move: the point stays where it was relative to the hand.
            _pointer.MoveTo(hand + _offset);
        }

        ShowMarker(screen);
    }

    private static Vector2 KeepInRing(Vector2 offset, float inner, float outer)
    {
        var length = offset.Length();
        if (length < 1e-3f)
        {
            return new Vector2(inner, 0f);
        }

        return length < inner ? offset * (inner / length) : length > outer ? offset * (outer / length) : offset;
    }

    private void ShowMarker(Vector2 screen)
    {
        var show = _pointer.InUse;
        if (_marker.GameObject.ActiveSelf != show)
        {
            _marker.GameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        // The pointer counts from the lower-left in window pixels; the marker's rect from the top-left in reference pixels.
        var scale = _canvas is { Scale: > 0f } c ? c.Scale : 1f;
        var position = _pointer.Position;
        _marker.AnchoredPosition = new Vector2(position.X, screen.Y - position.Y) / scale;
    }
}
