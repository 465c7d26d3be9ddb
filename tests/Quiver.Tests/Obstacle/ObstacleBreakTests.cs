/*
 * Breaks one obstacle of each kind in a loaded level 3 and checks that its sound plays and its
 * renderers are switched off.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

/// <summary>The level's own obstacles breaking: what is seen and heard.</summary>
public sealed class ObstacleBreakTests
{
    [Theory]
    [InlineData(typeof(StaticObstacle))]
    [InlineData(typeof(MovingObstacle))]
    public void A_broken_obstacle_sounds_its_break_and_its_trim_hides_with_it(Type kind)
    {
        using var run = new LevelFixture(level: 3);
        run.Frames(2);
        // Single throws unless the level holds exactly one obstacle of this type, so changing that
        // level's obstacles can break this test.
        var obstacle = run.All<Obstacle>().Single(o => o.GetType() == kind);
        var parts = obstacle.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.True(parts.Count > 1, "the obstacle has trim");
        Assert.All(parts, p => Assert.True(p.Enabled));
        var crash = obstacle.GameObject.GetComponentsInChildren<AudioSource>().Single(s => s.GameObject.Name == "BreakSound");
        Assert.False(crash.IsPlaying);

        // Damage equal to the current health is just enough to break it, whatever health the level
        // gives.
        obstacle.TakeDamage(obstacle.IDamageable.Health);
        run.Frames(2);

        Assert.True(crash.IsPlaying);
        Assert.Same(GameSounds.ObstacleBreak, crash.Clip);
        Assert.All(parts, p => Assert.False(p.Enabled, $"{p.GameObject.Path} still shows"));
    }
}
