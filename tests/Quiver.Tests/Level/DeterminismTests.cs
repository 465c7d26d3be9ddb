/*
 * Compares runs through a list of hashes, one list per run, filled by a StepHasher in the loaded
 * scene. Record plays a level with the aiming bot and returns the hashes with the outcome, and
 * FirstDifference finds where two lists part. The second test guards the first: if the hash
 * ignored the seed's effects, equal lists would prove nothing.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Tests.Level;

/// <summary>Two independent runs of a level with the same seed move every body the same way, step by step.</summary>
public sealed class DeterminismTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(14, 7)]
    public void Two_runs_with_the_same_seed_agree_on_every_body_after_every_fixed_step(int level, int seed)
    {
        var (first, firstOutcome) = Record(level, seed);
        var (second, secondOutcome) = Record(level, seed);

        // Two empty or very short lists would agree too easily.
        Assert.True(first.Count > 100, $"only {first.Count} fixed steps ran");
        var differs = FirstDifference(first, second);
        Assert.True(differs < 0, $"the runs part at fixed step {differs} of {first.Count}");
        Assert.Equal(firstOutcome, secondOutcome);
    }

    [Fact]
    public void Another_seed_parts_the_runs()
    {
        var (first, _) = Record(4, 1);
        var (second, _) = Record(4, 2);

        Assert.True(FirstDifference(first, second) >= 0, "the hash did not see a different seed");
    }

    /// <summary>
    /// Gives the first index that differs, or -1 for equal lists. If one list is the start of the
    /// other, the shorter length is the answer: [1, 2, 3] against [1, 2] gives 2.
    /// </summary>
    private static int FirstDifference(List<ulong> a, List<ulong> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }

        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    private static (List<ulong> Hashes, LevelOutcome Outcome) Record(int level, int seed)
    {
        using var session = Bots.Session(new SessionSettings(seed, Bot: BotKind.Aiming));
        session.App.Log.WriteToStderr = false;
        var hashes = new List<ulong>();
        // Subscribed before LevelPlay.Run, so the hasher is in place when the level loads.
        session.App.Scenes.SceneLoaded += scene => scene.GetOrAddSystem<StepHasher>().Hashes = hashes;
        var outcome = LevelPlay.Run(session, level, 900);
        return (hashes, outcome);
    }
}
