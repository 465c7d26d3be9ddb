using Quiver.Engine.Core;

namespace Quiver.Engine.Animation;

/// <summary>One axis of a transform's world position moving between two values over a duration, on scaled time.</summary>
public sealed class Tween
{
    internal Tween(Transform target, Axis axis, float from, float to, float duration)
    {
        Target = target;
        Axis = axis;
        From = from;
        To = to;
        Duration = duration;
    }

    public Transform Target { get; }

    public Axis Axis { get; }

    public float From { get; }

    public float To { get; }

    public float Duration { get; }

    /// <summary>-1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsPlaying { get; internal set; } = true;

    public Tween SetLoops(int loops, LoopMode mode)
    {
        Loops = loops;
        LoopMode = mode;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public void Kill() => IsPlaying = false;
}
