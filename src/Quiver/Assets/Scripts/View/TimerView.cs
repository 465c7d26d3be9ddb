using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Writes the stopwatch of its own object as "m : s", without zero-filling.</summary>
public sealed class TimerView : Behaviour
{
    [SceneField]
    private Label _timerText = null!;

    // Every reading of the first minutes is written once, on creation: each second shows a new one, so a
    // cache filled as play goes would still allocate once a second. Longer runs build theirs as they come.
    private const int CachedMinutes = 10;

    private readonly string[] _texts = new string[CachedMinutes * 60];
    private Timer _timer = null!;

    protected override void OnCreate()
    {
        _timer = GetComponent<Timer>()
            ?? throw new InvalidOperationException($"TimerView on '{GameObject.Path}' needs a Timer on the same object.");
        for (var i = 0; i < _texts.Length; i++)
        {
            _texts[i] = TextOf(i % 60, i / 60);
        }
    }

    protected override void OnEnable() => _timer.TimeChanged += OnTimeChanged;

    protected override void OnDisable() => _timer.TimeChanged -= OnTimeChanged;

    private static string TextOf(int seconds, int minutes) =>
        minutes.ToString(CultureInfo.InvariantCulture) + " : " + seconds.ToString(CultureInfo.InvariantCulture);

    private void OnTimeChanged(int seconds, int minutes) =>
        _timerText.Text = seconds is >= 0 and < 60 && minutes is >= 0 and < CachedMinutes
            ? _texts[minutes * 60 + seconds]
            : TextOf(seconds, minutes);
}
