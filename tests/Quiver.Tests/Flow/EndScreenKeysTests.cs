/*
 * Opens the win or the lose screen, sends a Space almost at once and an Enter after the guard
 * time, and tells from the scene object whether a key was taken: it is the same after the first
 * and a new one after the second.
 */
using Quiver.Engine.Input;

namespace Quiver.Tests.Flow;

public sealed class EndScreenKeysTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_space_just_after_the_end_screen_opens_presses_nothing_and_the_keys_work_once_it_has_been_seen(bool won)
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        var before = run.Scene;
        if (won)
        {
            run.KillEnemies();
        }
        else
        {
            run.KillPlayer();
        }

        run.Frames(2);
        Assert.True(won ? run.IsOpen<NextLevelScreen>() : run.IsOpen<GameOverScreen>());

        // The draw key of a player still shooting at the last enemy.
        run.Key(Key.Space);
        run.Frames(2);
        Assert.Same(before, run.Scene);
        Assert.True(won ? run.IsOpen<NextLevelScreen>() : run.IsOpen<GameOverScreen>());

        // Turns the guard's seconds into frames at 60 a second; the cast drops a fraction, and the
        // two extra frames make up for it.
        run.Frames((int)(EndScreenKeyGuard.Seconds * 60f) + 2);
        run.Key(Key.Enter);
        run.Frames(3);
        // Needed beside the name, because after a loss the level that starts is again level 1.
        Assert.NotSame(before, run.Scene);
        Assert.Equal(won ? GameScenes.LevelName(2) : GameScenes.LevelName(1), run.Scene.Name);
    }
}
