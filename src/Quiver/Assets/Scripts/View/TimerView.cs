using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Writes the stopwatch of its own object as "m : s", without zero-filling.</summary>
public sealed class TimerView : Behaviour
{
    [SceneField]
    private Label _timerText = null!;

    private Timer _timer = null!;

    protected override void OnCreate() =>
        _timer = GetComponent<Timer>()
            ?? throw new InvalidOperationException($"TimerView on '{GameObject.Path}' needs a Timer on the same object.");

    protected override void OnEnable() => _timer.TimeChanged += OnTimeChanged;

    protected override void OnDisable() => _timer.TimeChanged -= OnTimeChanged;

    // Once a second: the string it builds is not per-frame garbage.
    private void OnTimeChanged(int seconds, int minutes) =>
        _timerText.Text = minutes.ToString(CultureInfo.InvariantCulture) + " : " + seconds.ToString(CultureInfo.InvariantCulture);
}
