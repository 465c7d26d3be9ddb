/*
 * Records levels played by the aiming bot and plays them back in a second session, comparing the
 * summary text and the list of step hashes. Record does the first half and also supplies other
 * test classes with genuine replays. In both runs a StepHasher is attached as each scene loads,
 * writing into a list owned by the test, so the hashes outlive the session. The handler must be
 * added before LevelPlay.Run, or the level's first steps would go unhashed.
 */
using Quiver.Tests.Level;

namespace Quiver.Tests.Replays;

/// <summary>A level played by the bot and recorded plays back, in a run of its own, step for step as it was played.</summary>
public sealed class ReplayTests
{
    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var data = new TheoryData<int, int>();
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            foreach (var seed in (int[])[1, 7, 2027])
            {
                data.Add(level, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void A_bot_runs_replay_prints_its_summary_and_steps_every_body_the_same(int level, int seed)
    {
        var (replay, played, playedHashes) = Record(level, seed);

        // Given a different seed on purpose: the runs can match only if the replay, not this
        // setting, decides the randomness.
        using var session = GameSession.Create(new SessionSettings(seed + 1, Replay: replay));
        session.App.Log.WriteToStderr = false;
        var hashes = new List<ulong>();
        session.App.Scenes.SceneLoaded += scene => scene.GetOrAddSystem<StepHasher>().Hashes = hashes;
        var again = HeadlessRunner.Summary(LevelPlay.Run(session, level, replay.Frames));

        Assert.Equal(played, replay.Summary);
        Assert.Equal(played, again);
        // Two empty lists would also be equal, so a fair number of steps must have run.
        Assert.True(playedHashes.Count > 30, $"only {playedHashes.Count} steps ran");
        Assert.Equal(playedHashes, hashes);
    }

    [Fact]
    public void A_replay_changes_no_progress_and_is_not_recorded_again()
    {
        var (replay, _, _) = Record(3, 5);
        var folder = Directory.CreateTempSubdirectory("quiver-replay-").FullName;
        try
        {
            // The session is closed before the folder is checked, so anything written while
            // closing would be caught too.
            using (var session = GameSession.Create(new SessionSettings(5, folder, Replay: replay)))
            {
                session.App.Log.WriteToStderr = false;
                LevelPlay.Run(session, 3, replay.Frames);
            }

            Assert.False(File.Exists(Path.Combine(folder, "prefs.json")));
            Assert.False(Directory.Exists(Path.Combine(folder, ReplayStore.FolderName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    internal static (ReplayFile Replay, string Summary, List<ulong> Hashes) Record(int level, int seed)
    {
        using var session = Bots.Session(new SessionSettings(seed, Bot: BotKind.Aiming));
        session.App.Log.WriteToStderr = false;
        var hashes = new List<ulong>();
        session.App.Scenes.SceneLoaded += scene => scene.GetOrAddSystem<StepHasher>().Hashes = hashes;
        var summary = HeadlessRunner.Summary(LevelPlay.Run(session, level, 3600));
        // Without a recording the callers have nothing to test, so this stops at once with the
        // summary showing how the run went.
        var replay = session.App.GetSystem<ReplayRecorder>().Last
            ?? throw new InvalidOperationException($"level {level} with seed {seed} left no recording: {summary}");
        return (replay, summary, hashes);
    }
}
