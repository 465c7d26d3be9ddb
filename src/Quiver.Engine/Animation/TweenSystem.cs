using Quiver.Engine.Core;

namespace Quiver.Engine.Animation;

/// <summary>
/// Runs the scene's tweens after the routines each frame, on scaled time (they stand still at time scale 0).
/// A tween ends when its target object leaves the active hierarchy (it is not resumed when the object comes
/// back) or when the scene unloads. Stepping allocates nothing.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Tweens held; a killed or finished one leaves at the next step.</summary>
    public int Count => _tweens.Count;

    /// <summary>
    /// Moves one axis of <paramref name="target"/>'s world position from where it is now to <paramref name="to"/>
    /// over <paramref name="duration"/> seconds; once, with easing <see cref="Ease.OutQuad"/>, unless set otherwise.
    /// </summary>
    public Tween MoveAxis(Transform target, Axis axis, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        }

        if (target.GameObject.Scene != Scene)
        {
            throw new InvalidOperationException($"'{target.GameObject.Path}' is not in scene '{Scene.Name}'; tween it with its own scene's tweens.");
        }

        var tween = new Tween(target, axis, Tween.Read(target.Position, axis), to, duration) { StartFrame = Scene.App.Time.FrameCount };
        _tweens.Add(tween);
        return tween;
    }

    protected internal override void LateUpdate()
    {
        var time = Scene.App.Time;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            var go = tween.Target.GameObject;
            if (tween.IsPlaying && (!go.ActiveInHierarchy || go.Scene != Scene))
            {
                tween.IsPlaying = false;
            }

            if (tween.IsPlaying && tween.StartFrame != time.FrameCount)
            {
                tween.Advance(time.DeltaTime);
            }

            if (tween.IsPlaying)
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    protected internal override void OnUnload()
    {
        foreach (var tween in _tweens)
        {
            tween.IsPlaying = false;
        }

        _tweens.Clear();
    }
}
