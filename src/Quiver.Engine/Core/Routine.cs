namespace Quiver.Engine.Core;

/// <summary>A stepped routine owned by a behaviour; it ends when its steps run out, it throws, or it is stopped.</summary>
public sealed class Routine
{
    // Waits shorter than this are rounding, not time: 60 steps of 1/60 s must add up to one second.
    private const float Epsilon = 1e-5f;

    private readonly Stack<IEnumerator<Wait>> _stack = new();
    private Wait _current;
    private float _remaining;
    private long _lastStepFrame = -1;
    private int _run;

    private readonly IEnumerator<Wait>? _keptSteps;

    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    /// <summary>A kept routine: made stopped, started again and again on the same steps.</summary>
    internal Routine(Behaviour owner, IEnumerator<Wait> steps, bool kept)
    {
        Owner = owner;
        _keptSteps = steps;
        _stack.EnsureCapacity(1);
        IsKept = kept;
        IsRunning = false;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Made by <see cref="Behaviour.CreateRoutine"/>: its owner starts it again instead of making a new one.</summary>
    public bool IsKept { get; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        while (_stack.Count > 0)
        {
            _stack.Pop().Dispose();
        }

        Owner.ForgetRoutine(this);
    }

    /// <summary>Sets a stopped kept routine going again from its first step; the caller steps it.</summary>
    internal void Restart()
    {
        _keptSteps!.Reset();
        _stack.Push(_keptSteps);
        _current = default;
        _remaining = 0f;
        _lastStepFrame = -1;
        _run++;
        IsRunning = true;
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(long frame)
    {
        _lastStepFrame = frame;
        var run = _run;
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                LogFailure(e);
                Stop();
                return;
            }

            if (!IsRunning || _run != run)
            {
                // The step stopped its own routine, or started it again (that start ran its own steps).
                return;
            }

            if (!more)
            {
                _stack.Pop().Dispose();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            var wait = top.Current;
            if (wait.Kind == WaitKind.Nested)
            {
                _stack.Push(wait.Nested!);
                continue;
            }

            _current = wait;
            _remaining = wait.Duration;
            return;
        }
    }

    /// <summary>Called once a frame: steps on when what it waits for has come.</summary>
    internal void Resume(Time time)
    {
        if (!IsRunning || _lastStepFrame == time.FrameCount)
        {
            return;
        }

        bool ready;
        try
        {
            ready = _current.Kind switch
            {
                WaitKind.Seconds => (_remaining -= time.DeltaTime) <= Epsilon,
                WaitKind.Until => _current.Condition!(),
                WaitKind.Task => _current.Task!.IsCompleted,
                _ => true,
            };
        }
        catch (Exception e)
        {
            LogFailure(e);
            Stop();
            return;
        }

        if (ready)
        {
            Step(time.FrameCount);
        }
    }

    private void LogFailure(Exception e)
    {
        var scene = Owner.Scene;
        scene?.App.Log.Exception($"Scene '{scene.Name}', object '{Owner.GameObject.Path}', component {Owner.GetType().Name}, routine", e);
    }
}
