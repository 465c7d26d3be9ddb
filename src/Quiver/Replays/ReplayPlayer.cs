using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Plays a recording back: when its level is built it puts back the random generator and the window size
/// the level began with, then feeds each frame its recorded time and the input as it was. Once the
/// recording runs out, the frames go back to the wall clock and the input stays empty.
/// </summary>
public sealed class ReplayPlayer : EngineSystem, IInputSource
{
    private readonly RawInputState _live = new();
    private ReplayInput[] _input = [];
    private float[] _times = [];
    private int _frame = -1;
    private int _nextInput;
    private bool _liveDown;

    /// <summary>A player with nothing to play yet (<see cref="Load"/> gives it a recording).</summary>
    public ReplayPlayer()
    {
    }

    /// <summary>Decodes <paramref name="replay"/>; throws <see cref="FormatException"/> when it does not hold together.</summary>
    public ReplayPlayer(ReplayFile replay) => Load(replay);

    /// <summary>A press on the real devices while the recording plays (the viewer wants it to end).</summary>
    public event Action? LivePressed;

    /// <summary>The recording playing or about to play; null before the first <see cref="Load"/>.</summary>
    public ReplayFile? Replay { get; private set; }

    /// <summary>The recording's level has been built and its frames are being fed.</summary>
    public bool Playing => _frame >= 0 && !Finished;

    /// <summary>Takes a recording to play from its level's next load; throws <see cref="FormatException"/> when it does not hold together.</summary>
    public void Load(ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.Level < 1 || replay.Level > GameScenes.LevelCount)
        {
            throw new FormatException($"level {replay.Level} does not exist");
        }

        if (replay.Random.Length != 4 || replay.Width <= 0 || replay.Height <= 0 || replay.Frames <= 0)
        {
            throw new FormatException("its start is incomplete");
        }

        var times = Times(replay.FrameTimes);
        if (times.Length < replay.Frames)
        {
            throw new FormatException($"it has {times.Length} frame times for {replay.Frames} frames");
        }

        var input = new ReplayInput[replay.Input.Count];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = ReplayInput.Parse(replay.Input[i]);
            if (input[i].Frame < 0 || (i > 0 && input[i].Frame <= input[i - 1].Frame))
            {
                throw new FormatException("its input is out of order");
            }
        }

        (Replay, _times, _input, _frame) = (replay, times, input, -1);
    }

    /// <summary>The input outside the recording (before its level, after its end): the window's devices, or none.</summary>
    public IInputSource? After { get; set; }

    /// <summary>Frames the recording holds (the level and, after a win, the frame that pays the reward).</summary>
    public int FrameCount => _times.Length;

    /// <summary>The recording has run to its end.</summary>
    public bool Finished => _frame >= _times.Length;

    /// <summary>Starts the playback with the level's load; the caller loads it (now, or as the next scene).</summary>
    public void Start()
    {
        App.Scenes.SceneLoading -= OnSceneLoading;
        App.Scenes.SceneLoading += OnSceneLoading;
    }

    /// <summary>Stops feeding the recording: frames go back to the clock they had before it.</summary>
    public void Stop()
    {
        App.Scenes.SceneLoading -= OnSceneLoading;
        if (_frame >= 0 && !Finished)
        {
            App.FixedFrameTime = _wallClock;
        }

        _frame = _times.Length;
    }

    public void Poll(RawInputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_frame < 0 || Finished)
        {
            After?.Poll(state);
            return;
        }

        var frame = _frame;
        WatchLive();

        // Frames are counted by their polls: a level loaded at the end of a frame has run none of it.
        _frame++;

        while (_nextInput + 1 < _input.Length && _input[_nextInput + 1].Frame <= frame)
        {
            _nextInput++;
        }

        if (_input.Length > 0 && _input[_nextInput].Frame <= frame)
        {
            _input[_nextInput].ApplyTo(state);
        }
    }

    protected override void EndFrame()
    {
        if (_frame < 0 || _frame > _times.Length)
        {
            return;
        }

        App.FixedFrameTime = Finished ? _wallClock : _times[_frame];
    }

    public override void Dispose()
    {
        App.Scenes.SceneLoading -= OnSceneLoading;
        base.Dispose();
    }

    private float? _wallClock;

    // The viewer's own devices are read while the recording plays, only to see a new press.
    private void WatchLive()
    {
        if (After is null)
        {
            return;
        }

        _live.Clear();
        After.Poll(_live);
        var down = _live.MouseLeftDown || _live.Touches.Count > 0 || _live.KeysDown.Count > 0;
        if (down && !_liveDown && _frame > 0)
        {
            LivePressed?.Invoke();
        }

        _liveDown = down;
    }

    private void OnSceneLoading(int index)
    {
        if (Replay is null || index != Replay.Level)
        {
            return;
        }

        App.Scenes.SceneLoading -= OnSceneLoading;
        App.Random.RestoreState(Replay.Random);
        App.Time.ResetFixedClock();
        App.Time.TimeScale = 1f;
        if (App.FindSystem<Display>() is { } display)
        {
            display.Width = Replay.Width;
            display.Height = Replay.Height;
        }

        _wallClock = App.FixedFrameTime;
        _frame = 0;
        _liveDown = true;
        _nextInput = 0;
        App.FixedFrameTime = _times[0];
    }

    private static float[] Times(string runs)
    {
        var times = new List<float>();
        foreach (var run in runs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var star = run.IndexOf('*', StringComparison.Ordinal);
            if (star <= 0
                || !int.TryParse(run.AsSpan(0, star), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                || !float.TryParse(run.AsSpan(star + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || count <= 0 || count > 10_000_000 - times.Count || !float.IsFinite(seconds) || seconds < 0f || seconds > Time.MaxFrameTime)
            {
                throw new FormatException($"a frame-time run '{run}' cannot be read");
            }

            for (var i = 0; i < count; i++)
            {
                times.Add(seconds);
            }
        }

        return [.. times];
    }
}
