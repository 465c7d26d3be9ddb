using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Quiver.Engine.Core;

namespace Quiver.Bench;

/// <summary>
/// One frame of the real first level, headless: enemies aiming and shooting, obstacles bobbing, physics,
/// bars and numbers; with <see cref="Bot"/>, the aiming bot also draws and looses arrows. Setup prints
/// bytes per frame over a plain loop of steady play.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private GameSession _session = null!;
    private string _dataDir = null!;

    [Params(false, true)]
    public bool Bot { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_session, _dataDir) = Start(Bot);
        Console.WriteLine($"// bytes per frame, Bot={Bot}: {MeasureBytesPerFrame(_session.App, 600):0.0}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Frame() => _session.App.RunFrame(Time.DefaultFixedDeltaTime);

    /// <summary>
    /// A level (the first by default) with everyone made all but unkillable, so the fight goes on for as long as the
    /// benchmark runs, after <paramref name="preroll"/> frames of play (pools made, first aims drawn).
    /// </summary>
    public static (GameSession Session, string DataDir) Start(bool bot, int level = 1, bool window = false, int preroll = 300)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quiver-bench-" + Guid.NewGuid().ToString("N"));
        var session = Bots.Session(new SessionSettings(1, dataDir, bot ? BotKind.Aiming : BotKind.None, window));
        session.App.Log.WriteToStderr = false;
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelData.FolderPath, LevelData.FileName(level))))!;
        json[PreferenceKeys.PlayerHealth] = 1_000_000;
        json["enemies"]!["health"] = 1_000_000;
        json["staticObstacles"]!["health"] = 1_000_000;
        json["movingObstacles"]!["health"] = 1_000_000;
        var data = LevelData.Parse(json.ToJsonString(), "bench");
        session.App.Scenes.Register(level, GameScenes.LevelName(level), scene => LevelScene.Build(scene, data));
        if (!session.App.Scenes.LoadNow(level))
        {
            throw new InvalidOperationException($"Level{level} failed to build.");
        }

        for (var i = 0; i < preroll; i++)
        {
            session.App.RunFrame(Time.DefaultFixedDeltaTime);
        }

        return (session, dataDir);
    }

    public static double MeasureBytesPerFrame(App app, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            app.RunFrame(Time.DefaultFixedDeltaTime);
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
