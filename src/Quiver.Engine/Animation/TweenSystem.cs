using Quiver.Engine.Core;

namespace Quiver.Engine.Animation;

/// <summary>Runs the scene's tweens after the routines each frame; a tween stops with its target.</summary>
public sealed class TweenSystem : SceneSystem
{
    /// <summary>Moves one axis of <paramref name="target"/>'s world position from where it is now to <paramref name="to"/>.</summary>
    public Tween MoveAxis(Transform target, Axis axis, float to, float duration) => throw new NotImplementedException();
}
