using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Animation;

/// <summary>Bobs up and down for ever from where it stands on its first frame, with the tween's default easing.</summary>
internal sealed class Bobber : Behaviour
{
    public float Distance { get; set; }

    public float Duration { get; set; }

    public Tween? Tween { get; private set; }

    protected internal override void OnFirstFrame() =>
        Tween = Scene!.GetOrAddSystem<TweenSystem>()
            .MoveAxis(Transform, Axis.Y, Transform.Position.Y + Distance, Duration)
            .SetLoops(-1, LoopMode.Yoyo);
}
