using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Rides on a pooled arrow for <see cref="LevelObserver"/>: an arrow leaves play right after it hurts what it
/// hit, so its disable step tells the observer which arrow the hit just reported came from.
/// </summary>
internal sealed class ArrowHitProbe : Behaviour
{
    internal LevelObserver? Observer { get; set; }

    /// <summary>The player drew this arrow; cleared whenever the pool hands it out again.</summary>
    internal bool Player { get; set; }

    protected override void OnEnable() => Player = false;

    protected override void OnDisable()
    {
        Observer?.OnArrowLeft(this);
        Player = false;
    }
}
