/*
 * Ends levels by killing one side and follows the end screen frame by frame. The first test shows
 * that the fade and the fall go on while the time scale is 0. The second starts a press before the
 * lose screen is fully in, releases it over the menu button and expects the scene to stay, then
 * taps afresh and expects the main menu.
 */
using Quiver.Engine.Animation;
using Quiver.Engine.UI;

namespace Quiver.Tests.Flow;

/// <summary>How the end screens come in over a frozen level, and which presses they take.</summary>
public sealed class EndScreenEntranceTests
{
    [Fact]
    public void The_last_enemy_falls_on_real_time_behind_the_next_level_screen_that_fades_in()
    {
        using var run = new LevelFlowFixture();
        var last = run.All<Enemy>()[^1];
        var poses = last.GetComponent<PoseDriver>()!;
        var screen = run.Find<NextLevelScreen>();

        run.KillEnemies();
        Assert.Equal(0f, run.TimeScale);
        Assert.Equal(0f, screen.CanvasGroup.Alpha);

        // A quarter of a second in, both the fade and the fall must be partly done; after 30 more
        // frames both are complete. As the time scale is 0 throughout, neither can depend on game
        // time.
        run.Frames(15);
        Assert.InRange(screen.CanvasGroup.Alpha, 0.3f, 0.7f);
        Assert.InRange(poses.GetWeight(0), 0.1f, 0.99f);

        run.Frames(30);
        Assert.Equal(1f, poses.GetWeight(0));
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        Assert.Equal(0f, run.TimeScale);
        // The switch-off of a dead enemy waits on game time, which stands still here, so the body
        // stays in view behind the screen.
        Assert.True(last.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The two ways a press can come too early: held since before the death, or begun in the first
    /// frames after it.
    /// </summary>
    public enum Dying
    {
        PressHeldFromBefore,
        PressJustAfter,
    }

    [Theory]
    [InlineData(Dying.PressHeldFromBefore)]
    [InlineData(Dying.PressJustAfter)]
    public void A_press_that_began_before_the_lose_screen_came_in_does_nothing_and_the_next_one_counts(Dying how)
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        var menu = run.ButtonOf<GameOverScreen>("MainMenuButton");
        var level = run.Scene;
        var spot = MenuSpot();
        if (how == Dying.PressHeldFromBefore)
        {
            // Aiming, with the finger where the button will appear.
            run.Script.Press(spot);
            run.Frames(5);
            run.KillPlayer();
            // Long enough for the screen to be in, so the release lands on a visible button and is
            // ignored because of when the press began.
            run.Frames(60);
        }
        else
        {
            run.KillPlayer();
            run.Frames(2);
            run.Script.Press(spot);
            run.Frames(2);
        }

        run.Script.Release();
        run.Frames(2);
        // The same scene object means the release led nowhere; had the menu button been pressed,
        // another scene would be loaded.
        Assert.Same(level, run.Scene);
        Assert.True(run.IsOpen<GameOverScreen>());

        run.Tap(menu);
        Assert.Equal(GameScenes.MainMenu, run.Scene.BuildIndex);
    }

    // Buttons are laid out only while their screen is open, so the spot comes from a run of its own.
    private static System.Numerics.Vector2 MenuSpot()
    {
        // Uses the same settings as the test's own run, so the button lies at the same spot in
        // both.
        using var run = new LevelFlowFixture(playerHealth: 100);
        run.KillPlayer();
        run.Frames(1);
        var ui = run.Scene.GetOrAddSystem<UiSystem>();
        ui.HitTestPointer(System.Numerics.Vector2.Zero);
        return ui.ToPointer(run.ButtonOf<GameOverScreen>("MainMenuButton").ScreenRect.Center);
    }
}
