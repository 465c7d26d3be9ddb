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
    private readonly ReplayInput[] _input;
    private readonly float[] _times;
    private int _frame = -1;
    private int _nextInput;

    /// <summary>Decodes <paramref name="replay"/>; throws <see cref="FormatException"/> when it does not hold together.</summary>
    public ReplayPlayer(ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Replay = replay;
        if (replay.Level < 1 || replay.Level > GameScenes.LevelCount)
        {
            throw new FormatException($"level {replay.Level} does not exist");
        }

        if (replay.Random.Length != 4 || replay.Width <= 0 || replay.Height <= 0 || replay.Frames <= 0)
        {
            throw new FormatException("its start is incomplete");
        }

        _times = Times(replay.FrameTimes);
        if (_times.Length < replay.Frames)
        {
            throw new FormatException($"it has {_times.Length} frame times for {replay.Frames} frames");
        }

        _input = new ReplayInput[replay.Input.Count];
        for (var i = 0; i < _input.Length; i++)
        {
            _input[i] = ReplayInput.Parse(replay.Input[i]);
            if (_input[i].Frame < 0 || (i > 0 && _input[i].Frame <= _input[i - 1].Frame))
            {
                throw new FormatException("its input is out of order");
            }
        }
    }

    public ReplayFile Replay { get; }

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

    public void Poll(RawInputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_frame < 0 || Finished)
        {
            After?.Poll(state);
            return;
        }

        var frame = _frame;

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

    private void OnSceneLoading(int index)
    {
        if (index != Replay.Level)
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
