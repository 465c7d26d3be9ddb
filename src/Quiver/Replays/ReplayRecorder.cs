using System.Globalization;
using System.Text;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// Records every level played (finished recordings go to the store; with none only <see cref="Last"/> is kept), from the moment it is built to its end (one frame more after a win, when
/// the reward is paid), and hands the finished recording to the store. A level left before its end is
/// dropped. Input is kept only when it changes, frame times as runs, so steady play adds nothing.
/// </summary>
public sealed class ReplayRecorder(ReplayStore? store) : EngineSystem
{
    // Room made once for a long level's changes, so recording one stays out of the garbage collector's way.
    private readonly List<ReplayInput> _input = new(4096);
    private readonly List<(int Count, float Seconds)> _times = new(4096);
    private readonly ReplayStore? _store = store;
    private LevelObserver? _observer;
    private Dictionary<string, int> _progress = [];
    private string _playOptions = "{}";
    private uint[] _random = [];
    private int _level;
    private int _frames;
    private int _endFrames = -1;
    private double _startSeconds;
    private int _width;
    private int _height;
    private bool _recording;

    public override int Order => 900;

    /// <summary>The last level recorded to its end, with the summary line it printed.</summary>
    public ReplayFile? Last { get; private set; }

    /// <summary>The build stamp replays carry: the game's and the engine's assembly versions and module ids.</summary>
    public static string BuildStamp { get; } = Stamp();

    protected override void OnAdded()
    {
        App.Scenes.SceneLoading += OnSceneLoading;
        App.GetSystem<InputSystem>().Polled += OnPolled;
    }

    protected override void EndFrame()
    {
        // Frames are counted by their polls: a level loaded at the end of a frame has run none of it.
        if (!_recording || _frames == 0)
        {
            return;
        }

        // The level's models are made in its first frame.
        if (_observer is null)
        {
            _observer = new LevelObserver();
            _observer.Attach(App.Scenes.ActiveScene);
        }

        if (_observer is not { IsOver: true } observer)
        {
            return;
        }

        if (_endFrames < 0)
        {
            _endFrames = _frames;
            if (observer.Result == LevelResult.Won)
            {
                return;
            }
        }

        Finish(observer);
    }

    public override void Dispose()
    {
        Drop();
        base.Dispose();
    }

    private void OnSceneLoading(int index)
    {
        Drop();

        // A level watched again is played from its recording, not recorded once more.
        if (index < 1 || index > GameScenes.LevelCount || App.FindSystem<ReplayTheatre>() is { Starting: true })
        {
            return;
        }

        // The level starts stepping from a fresh fixed clock, so a replay steps it the same way.
        App.Time.ResetFixedClock();
        _recording = true;
        _level = index;
        _frames = 0;
        _endFrames = -1;
        _startSeconds = App.Time.Elapsed;
        _random = App.Random.SaveState();
        _progress = new Dictionary<string, int>(App.FindSystem<PreferencesStore>()?.Values ?? new Dictionary<string, int>(), StringComparer.Ordinal);
        _playOptions = PlayOptionsText(App.FindSystem<GameSettings>()?.Options);
        var display = App.FindSystem<Display>();
        _width = display?.Width ?? Display.DefaultWidth;
        _height = display?.Height ?? Display.DefaultHeight;
        _input.Clear();
        _times.Clear();
    }

    // Polled at the start of each frame, after the frame's time is set.
    private void OnPolled(RawInputState state)
    {
        if (!_recording)
        {
            return;
        }

        var dt = App.Time.UnscaledDeltaTime;
        if (_times.Count > 0 && _times[^1].Seconds == dt)
        {
            _times[^1] = (_times[^1].Count + 1, dt);
        }
        else
        {
            _times.Add((1, dt));
        }

        var now = ReplayInput.Of(_frames, state);
        if (_input.Count == 0 || !_input[^1].SameInput(now))
        {
            _input.Add(now);
        }

        _frames++;
    }

    private static string PlayOptionsText(PlayOptions? options)
    {
        if (options is null)
        {
            return "{}";
        }

        using var buffer = new MemoryStream();
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            options.Write(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Finish(LevelObserver observer)
    {
        var outcome = LevelPlay.Outcome(App, _level, observer.Result, _endFrames, observer, _startSeconds);
        var times = new StringBuilder();
        foreach (var (count, seconds) in _times)
        {
            times.Append(times.Length == 0 ? string.Empty : " ").Append(CultureInfo.InvariantCulture, $"{count}*{seconds:R}");
        }

        Last = new ReplayFile
        {
            Build = BuildStamp,
            Level = _level,
            Seed = App.Random.Seed,
            Random = _random,
            Width = _width,
            Height = _height,
            Progress = _progress,
            PlayOptions = _playOptions,
            FrameTimes = times.ToString(),
            Input = _input.ConvertAll(static i => i.ToString()),
            Summary = HeadlessRunner.Summary(outcome),
            Result = outcome.Result,
            Frames = outcome.Frames,
            RecordedUtc = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
        };
        Drop();

        // A window run prints no summary; its log has the line its replay will print. A headless run printed it.
        if (App.FixedFrameTime is null)
        {
            App.Log.Info($"Level {_level} recorded: {Last.Summary}");
        }
        _store?.Keep(Last, App.Log);
    }

    private void Drop()
    {
        _recording = false;
        _observer?.Dispose();
        _observer = null;
    }

    private static string Stamp()
    {
        var game = typeof(ReplayRecorder).Assembly;
        var engine = typeof(App).Assembly;
        return string.Create(CultureInfo.InvariantCulture, $"{game.GetName().Version} {game.ManifestModule.ModuleVersionId:N}.{engine.ManifestModule.ModuleVersionId:N}");
    }
}
