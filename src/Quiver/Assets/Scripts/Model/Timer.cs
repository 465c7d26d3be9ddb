using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The level's stopwatch in whole seconds, from the first frame on. It waits in scaled time, so it
/// stands still while a screen freezes the level.
/// </summary>
public sealed class Timer : Behaviour
{
    private const int _maxValue = 59;

    private readonly int _deltaTime = 1;
    private int _seconds;
    private int _minutes;

    /// <summary>Seconds, then minutes, after each step.</summary>
    public event Action<int, int>? TimeChanged;

    /// <summary>Total steps so far: a win after t seconds of play reads about t + 1.</summary>
    public int RunnigTime { get; private set; }

    protected override void OnFirstFrame() => StartRoutine(Countdown());

    private IEnumerator<Wait> Countdown()
    {
        while (Enabled)
        {
            if (_seconds == _maxValue)
            {
                _minutes++;
                _seconds = -_deltaTime;
            }

            RunnigTime += _deltaTime;
            _seconds += _deltaTime;
            TimeChanged?.Invoke(_seconds, _minutes);
            yield return Wait.Seconds(_deltaTime);
        }
    }
}
