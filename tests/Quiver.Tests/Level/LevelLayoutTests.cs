namespace Quiver.Tests.Level;

/// <summary>Every shipped level as built for play: it builds cleanly, and left alone its enemies fight the player rather than each other.</summary>
public sealed class LevelLayoutTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, GameScenes.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Left_alone_for_a_minute_the_level_runs_without_an_error_and_its_enemies_hardly_hurt_each_other(int level)
    {
        var run = BalancePlay.Play(level, seed: 1, BalanceBot.Nobody);

        Assert.Equal(0, run.Errors);
        Assert.NotEqual(LevelResult.Won, run.Result);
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
        var launch = data.PlayerPosition[1] + 1.45f + 1.05f;
        var flight = (force + MathF.Sqrt(force * force + 2f * g * launch)) / g;

        Assert.True((data.TrajectoryPoints - 1) * RenderTrajectory.TimeStep >= flight, $"level {level} shows {(data.TrajectoryPoints - 1) * RenderTrajectory.TimeStep:0.0} s of a {flight:0.0} s flight");
    }

    [Fact]
    public void No_two_levels_share_a_layout()
    {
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
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].Enemies.SpawnPoints.Length >= levels[i - 1].Enemies.SpawnPoints.Length, $"level {i + 1} has fewer enemies than level {i}");
        }

        Assert.True(levels[^1].Enemies.KindData.Health > levels[0].Enemies.KindData.Health);
        Assert.True(levels[^1].Enemies.KindData.Damage > levels[0].Enemies.KindData.Damage);
    }
}
