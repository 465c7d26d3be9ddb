using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Animation;

/// <summary>
/// One axis of a transform's world position moving between two values over a duration, on scaled time.
/// Defaults: one loop, easing <see cref="Ease.OutQuad"/> (fast start, gentle arrival), values not rounded.
/// With <see cref="LoopMode.Yoyo"/> every other loop plays the previous one backwards (time runs back,
/// so the easing mirrors); with <see cref="LoopMode.Restart"/> every loop starts again from the start value.
/// </summary>
public sealed class Tween
{
    private double _elapsed;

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

    /// <summary>The frame the tween was made in; it starts moving on the next one, as time passes.</summary>
    internal long StartFrame { get; init; }

    /// <summary>How many times to play (0 counts as 1), or -1 for ever.</summary>
    public Tween SetLoops(int loops, LoopMode mode)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        Loops = loops == 0 ? 1 : loops;
        LoopMode = mode;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public void Kill() => IsPlaying = false;

    internal static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f,
        Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
        _ => t,
    };

    /// <summary>Moves on by <paramref name="deltaTime"/> and writes the value; stops after the last loop.</summary>
    internal void Advance(float deltaTime)
    {
        _elapsed += deltaTime;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        var loopsDone = Math.Floor(_elapsed / Duration);
        if (Loops >= 0 && loopsDone >= Loops)
        {
            Finish();
            return;
        }

        var t = (float)(_elapsed / Duration - loopsDone);
        var backwards = LoopMode == LoopMode.Yoyo && ((long)loopsDone & 1) == 1;
        Apply(From + (To - From) * Evaluate(Ease, backwards ? 1f - t : t));
    }

    private void Finish()
    {
        // An even number of yoyo legs ends where it started.
        var endsAtStart = LoopMode == LoopMode.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(endsAtStart ? From : To);
        IsPlaying = false;
    }

    private void Apply(float value)
    {
        var position = Target.Position;
        switch (Axis)
        {
            case Axis.X:
                position.X = value;
                break;
            case Axis.Y:
                position.Y = value;
                break;
            default:
                position.Z = value;
                break;
        }

        Target.Position = position;
    }

    internal static float Read(Vector3 position, Axis axis) => axis switch
    {
        Axis.X => position.X,
        Axis.Y => position.Y,
        _ => position.Z,
    };
}
