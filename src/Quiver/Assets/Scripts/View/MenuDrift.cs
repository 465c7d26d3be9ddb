using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Slow scenery motion behind the menu: drifts sideways and wraps round, or sways about its start. It runs
/// on unscaled time, because the menu is usually entered from a level frozen at time scale 0.
/// </summary>
public sealed class MenuDrift : Behaviour
{
    [SceneField]
    private float _speed = 0.3f;

    [SceneField]
    private float _wrapHalfWidth = 14f;

    [SceneField]
    private float _swayHeight;

    private Vector3 _start;

    protected override void OnCreate() => _start = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var position = Transform.LocalPosition;
        if (_swayHeight > 0f)
        {
            var phase = (float)(Time.UnscaledElapsed * _speed);
            Transform.LocalPosition = _start with { Y = _start.Y + MathF.Sin(phase) * _swayHeight };
            return;
        }

        var x = position.X + _speed * Time.UnscaledDeltaTime;
        if (x > _wrapHalfWidth)
        {
            x -= 2f * _wrapHalfWidth;
        }

        Transform.LocalPosition = position with { X = x };
    }
}
