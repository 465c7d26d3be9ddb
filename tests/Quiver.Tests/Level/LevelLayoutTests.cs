/*
 * Checks the shipped levels as a set, partly by playing them and partly by arithmetic on their
 * data. The playing test goes through BalancePlay with no bot. The preview tests use LevelData
 * with RenderTrajectory, whose points Reaches and Clears then judge, so they depend on the shot's
 * start, force and gravity written here as numbers. The last two tests compare levels with each
 * other.
 */
using System.Numerics;

namespace Quiver.Tests.Level;

/// <summary>Every shipped level as built for play: it builds cleanly, and left alone its enemies fight the player rather than each other.</summary>
public sealed class LevelLayoutTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, GameScenes.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Left_alone_for_a_minute_the_level_runs_without_an_error_and_its_enemies_hardly_hurt_each_other(int level)
    {
        var run = BalancePlay.Play(level, seed: 1, BotKind.None);

        Assert.Equal(0, run.Errors);
        Assert.NotEqual(LevelResult.Won, run.Result);
        // Levels 1 to 7 allow no enemy felled by its own side; from level 8 one is tolerated.
        Assert.InRange(run.FelledByOwnSide, 0, level <= 7 ? 0 : 1);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_preview_is_long_enough_to_show_where_the_highest_lob_comes_down(int level)
    {
        var data = LevelData.Load(level);

        // Straight up at full force from the arrow point, a metre over the shoulder: the longest flight there is.
        const float force = 15f;
        const float g = 9.81f;
        // The arrow starts 1.45 above the player's feet and another 1.05 along the aim, which here
        // points straight up.
        var launch = data.PlayerPosition[1] + 1.45f + 1.05f;
        // The later root of launch + force·t − g·t²/2 = 0, the time to fall back to height zero.
        // For a player at height 0, launch is 2.5 and the flight is (15 + 16.55) / 9.81, about 3.2
        // s.
        var flight = (force + MathF.Sqrt(force * force + 2f * g * launch)) / g;

        // Points are one time step apart, so n points span n − 1 steps.
        Assert.True((data.TrajectoryPoints - 1) * RenderTrajectory.TimeStep >= flight, $"level {level} shows {(data.TrajectoryPoints - 1) * RenderTrajectory.TimeStep:0.0} s of a {flight:0.0} s flight");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_lob_seen_whole_on_the_preview_clears_the_players_own_cover_and_reaches_the_nearest_enemy(int level)
    {
        var data = LevelData.Load(level);
        var player = LevelData.Point(data.PlayerPosition);
        // The enemy with the smallest X is the nearest, since the player shoots to the right; the
        // aim is 1 m above its feet.
        var target = data.Enemies.SpawnPoints.Select(LevelData.Point).MinBy(p => p.X) + new Vector3(0f, 1f, 0f);
        var size = data.StaticObstacles.Size;
        // Pillars on the player's half of the way count as the player's cover. With the player at
        // −8 and the target at 5, those left of −1.5 do.
        var cover = data.StaticObstacles.SpawnPoints.Select(LevelData.Point).Where(p => p.X < (player.X + target.X) / 2f).ToList();

        // Below the HUD's band at the top of the 11 m high view centred 3.7 m up: the whole arc is on screen.
        const float top = 3.7f + 5.5f - 1.6f;
        var points = new Vector3[data.TrajectoryPoints];
        var found = false;
        // Tries forces and angles on a grid and stops at the first shot that fits. Stopping at 85°
        // keeps the arrow moving right, which Reaches needs in order to divide by the X step.
        for (var force = 5f; force <= 15f && !found; force += 0.25f)
        {
            for (var angle = 0f; angle <= 85f && !found; angle += 0.5f)
            {
                var dir = new Vector3(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f), 0f);
                RenderTrajectory.ComputePoints(points, player + new Vector3(0.05f, 1.45f, 0f) + dir * 1.05f, dir * force, new Vector3(0f, -9.81f, 0f));
                // The arc may rise above the band only once it is past the target.
                found = Reaches(points, target) && points.All(p => p.Y <= top || p.X > target.X) && cover.All(c => Clears(points, c, size));
            }
        }

        Assert.True(found, $"level {level}: no lob on screen clears the player's {cover.Count} pillar(s) and reaches the enemy at {target}");
    }

    /// <summary>
    /// Finds the segment that crosses the target's X, interpolates the height there and accepts
    /// less than 0.5 m of error. From (4, 2) to (6, 1) with the target at X 5, the height is 1.5,
    /// so a target at 1.2 is reached. A path that ends short gives false.
    /// </summary>
    private static bool Reaches(Vector3[] points, Vector3 target)
    {
        for (var i = 1; i < points.Length; i++)
        {
            if (points[i - 1].X <= target.X && points[i].X >= target.X)
            {
                var t = (target.X - points[i - 1].X) / (points[i].X - points[i - 1].X);
                return MathF.Abs(points[i - 1].Y + t * (points[i].Y - points[i - 1].Y) - target.Y) < 0.5f;
            }
        }

        return false;
    }

    // An arrow's length of room over the pillar's top across its whole width.
    private static bool Clears(Vector3[] points, Vector3 pillar, float[] size)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            // Segments wholly to the left or right of the pillar do not matter.
            if (b.X < pillar.X - size[0] / 2f || a.X > pillar.X + size[0] / 2f)
            {
                continue;
            }

            // The pillar's point is its foot. One 1.8 high standing at 0 needs the lower end of
            // the segment at 2.05 or more.
            if (MathF.Min(a.Y, b.Y) < pillar.Y + size[1] + 0.25f)
            {
                return false;
            }
        }

        return true;
    }

    [Fact]
    public void No_two_levels_share_a_layout()
    {
        // Builds a text key from the spawn points, enemies before the bar and obstacles after it.
        // Static and moving obstacles share one list, so swapping only their kind does not make a
        // layout new.
        var layouts = Enumerable.Range(1, GameScenes.LevelCount)
            .Select(LevelData.Load)
            .Select(d => string.Join(";", d.Enemies.SpawnPoints.Select(p => $"{p[0]},{p[1]}")) + "|" + string.Join(";", d.StaticObstacles.SpawnPoints.Concat(d.MovingObstacles.SpawnPoints).Select(p => $"{p[0]},{p[1]}")))
            .ToList();

        Assert.Equal(layouts.Count, layouts.Distinct().Count());
    }

    [Fact]
    public void The_fight_grows_from_one_enemy_to_six_and_they_get_tougher()
    {
        var levels = Enumerable.Range(1, GameScenes.LevelCount).Select(LevelData.Load).ToList();

        Assert.Single(levels[0].Enemies.SpawnPoints);
        Assert.Equal(6, levels[^1].Enemies.SpawnPoints.Length);
        // The count may stay level from one level to the next but must not drop.
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].Enemies.SpawnPoints.Length >= levels[i - 1].Enemies.SpawnPoints.Length, $"level {i + 1} has fewer enemies than level {i}");
        }

        // The first levels' recruits take long to fell but hardly hurt: they teach. Later ones hit harder and pay more.
        Assert.True(levels[^1].Enemies.KindData.Damage > levels[0].Enemies.KindData.Damage);
        Assert.True(levels[^1].Enemies.KindData.Reward > levels[0].Enemies.KindData.Reward);
    }
}
