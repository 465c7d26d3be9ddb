using Quiver.Engine.Core;

namespace Quiver.Tests.Tools;

/// <summary>
/// The aiming bot on the wall clock, as in a window: frames of whatever length the machine manages, fed
/// here from a table (and a seeded jitter) so the run repeats.
/// </summary>
public sealed class AimingBotFrameRateTests
{
    public static TheoryData<string, float, float> FrameRates => new()
    {
        { "60 fps", 1f / 60f, 1f / 60f },
        { "50 fps", 1f / 50f, 1f / 50f },
        { "47 fps", 1f / 47f, 1f / 47f },
        { "30 fps", 1f / 30f, 1f / 30f },
        { "45-60 fps jitter", 1f / 60f, 1f / 45f },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void The_bot_wins_a_level_of_several_enemies_with_few_misses_at_any_frame_rate(string name, float shortest, float longest)
    {
        // Planned for 60 fps and held for a frame count, it hit next to nothing below that.
        using var run = WallClockRun.Start(level: 5);
        var random = new System.Random(7);
        var outcome = run.Play(() => shortest + (float)random.NextDouble() * (longest - shortest), seconds: 30f);

        Assert.True(outcome.Result == LevelResult.Won, $"{name}: {outcome.Result} after {outcome.ArrowsShot} arrows");
        Assert.True(outcome.Hits * 3 >= outcome.ArrowsShot * 2, $"{name}: {outcome.Hits} hits from {outcome.ArrowsShot} arrows");
    }

    [Fact]
    public void After_a_win_on_the_wall_clock_the_bot_presses_on_to_the_next_level()
    {
        using var run = WallClockRun.Start(level: 1);
        Assert.Equal(LevelResult.Won, run.Play(() => 1f / 50f, seconds: 20f).Result);

        // The next-level screen takes presses once it has come in (0.3 s), then one press and release.
        for (var i = 0; i < 30 && run.App.Scenes.ActiveScene.Name == GameScenes.LevelName(1); i++)
        {
            run.App.RunFrame(1f / 50f);
        }

        Assert.Equal(GameScenes.LevelName(2), run.App.Scenes.ActiveScene.Name);
        Assert.Equal(1f, run.App.Time.TimeScale);
    }

    /// <summary>The game's systems as a window run has them, minus the window: no fixed frame time.</summary>
    private sealed class WallClockRun : IDisposable
    {
        private readonly GameSession _session;

        private WallClockRun(GameSession session) => _session = session;

        public App App => _session.App;

        public static WallClockRun Start(int level)
        {
            var session = Bots.Session(
                new SessionSettings(1, Bot: BotKind.Aiming),
                new SessionOptions { WallClock = true, Log = new Log(LogLevel.Warning, writeToStderr: false) });
            Assert.True(session.App.Scenes.LoadNow(level));
            return new WallClockRun(session);
        }

        public LevelOutcome Play(Func<float> frameTime, float seconds)
        {
            using var observer = new LevelObserver();
            var played = 0f;
            for (var frame = 0; played < seconds && !observer.IsOver; frame++)
            {
                var dt = frameTime();
                App.RunFrame(dt);
                played += dt;
                if (frame == 0)
                {
                    observer.Attach(App.Scenes.ActiveScene);
                }
            }

            Assert.Equal(0, App.Log.ErrorCount);
            return new LevelOutcome(1, observer.Result, 0, played, observer.EnemiesLeft, observer.PlayerHealth, observer.ArrowsShot, observer.Hits, 0, 0);
        }

        public void Dispose() => _session.Dispose();
    }
}
