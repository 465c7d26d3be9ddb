using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// "Watch again": plays the level just finished once more, in the window with its HUD, from its
/// recording. The progress is put in a sandbox for the while, so the watched level pays no coins and rates
/// no stars for good; the player's own devices only end it. A press runs the rest of the recording at once
/// and leaves its end screen up, as the level ended; leaving that level ends the watch.
/// </summary>
public sealed class ReplayTheatre(ReplayPlayer player) : EngineSystem
{
    // A recording is a few thousand frames; this bounds a catch-up should one never finish.
    private const int MaxCatchUpFrames = 100_000;

    private readonly ReplayPlayer _player = player;
    private IInputSource? _live;
    private bool _starting;
    private bool _watching;

    /// <summary>The level being loaded now is the watched one: it is not recorded again.</summary>
    public bool Starting => _starting;

    public bool Watching => _watching || _starting;

    /// <summary>A press asked the watch to end: the rest of the recording is due (see <see cref="CatchUp"/>).</summary>
    public bool CatchUpDue { get; private set; }

    /// <summary>Whether the level <paramref name="level"/> was just recorded to its end and can be watched.</summary>
    public bool CanWatch(int level) =>
        !_starting && !_player.Playing && App.FindSystem<ReplayRecorder>()?.Last is { } last && last.Level == level;

    /// <summary>Starts watching the last recording; it loads as the next scene.</summary>
    public void Watch()
    {
        if (App.FindSystem<ReplayRecorder>()?.Last is not { } last || Watching && _player.Playing)
        {
            return;
        }

        End();
        var input = App.GetSystem<InputSystem>();
        _live = input.Source;
        _player.After = _live;
        _player.Load(last);
        _player.Start();
        input.Source = _player;
        App.GetSystem<PreferencesStore>().BeginSandbox();

        // A watched level is not played again: it counts for no statistic and unlocks nothing.
        if (App.FindSystem<GameStats>() is { } stats)
        {
            stats.Counting = false;
        }
        _starting = true;
        App.Scenes.LoadScene(last.Level);
    }

    /// <summary>
    /// Runs what is left of the recording now, frame after frame, when a press asked for it. Called between
    /// frames; <paramref name="drawing"/> switches the window's drawing off for the while and on again.
    /// </summary>
    public void CatchUp(Action<bool>? drawing = null)
    {
        if (!CatchUpDue)
        {
            return;
        }

        CatchUpDue = false;
        drawing?.Invoke(false);
        try
        {
            for (var i = 0; i < MaxCatchUpFrames && _player.Playing; i++)
            {
                App.RunFrame(0f);
            }
        }
        finally
        {
            drawing?.Invoke(true);
        }
    }

    protected override void OnAdded()
    {
        App.Scenes.SceneLoading += OnSceneLoading;
        _player.LivePressed += OnLivePressed;
    }

    public override void Dispose()
    {
        App.Scenes.SceneLoading -= OnSceneLoading;
        _player.LivePressed -= OnLivePressed;
        End();
        base.Dispose();
    }

    private void OnLivePressed() => CatchUpDue = _watching;

    private void OnSceneLoading(int index)
    {
        if (_starting)
        {
            _starting = false;
            _watching = true;
            return;
        }

        End();
    }

    private void End()
    {
        if (!_watching && !_starting)
        {
            return;
        }

        _watching = false;
        _starting = false;
        CatchUpDue = false;
        _player.Stop();
        if (_live is not null)
        {
            App.GetSystem<InputSystem>().Source = _live;
        }

        App.GetSystem<PreferencesStore>().EndSandbox();
        if (App.FindSystem<GameStats>() is { } stats)
        {
            stats.Counting = true;
        }
    }
}
