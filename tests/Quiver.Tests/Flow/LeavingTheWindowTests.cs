using Quiver.Engine.Input;
using Quiver.Engine.Rendering;

namespace Quiver.Tests.Flow;

/// <summary>A level pauses when the player leaves its window, through the pause screen, and waits for them.</summary>
public sealed class LeavingTheWindowTests
{
    public enum Leave
    {
        FocusLost,
        Minimised,
    }

    [Theory]
    [InlineData(Leave.FocusLost)]
    [InlineData(Leave.Minimised)]
    public void Leaving_the_window_pauses_once_and_coming_back_does_not_resume(Leave how)
    {
        using var run = new LevelFlowFixture();
        var display = run.App.GetSystem<Display>();
        run.Frames(10);
        Assert.False(run.IsOpen<PauseScreen>());

        Set(display, how, away: true);
        run.Frames(2);
        Assert.True(run.IsOpen<PauseScreen>());
        Assert.Equal(0f, run.TimeScale);

        Set(display, how, away: false);
        run.Frames(30);
        Assert.True(run.IsOpen<PauseScreen>());
        Assert.Equal(0f, run.TimeScale);

        // Resumed while still away: no second pause until the player has come back and left again.
        Set(display, how, away: true);
        run.Frames(2);
        run.Key(Key.Escape);
        Assert.False(run.IsOpen<PauseScreen>());
        run.Frames(10);
        Assert.False(run.IsOpen<PauseScreen>());
        Assert.Equal(1f, run.TimeScale);
    }

    [Fact]
    public void Leaving_over_an_end_screen_changes_nothing()
    {
        using var run = new LevelFlowFixture();
        run.Frames(5);
        run.KillEnemies();
        Assert.True(run.IsOpen<NextLevelScreen>());

        run.App.GetSystem<Display>().HasFocus = false;
        run.Frames(5);
        Assert.False(run.IsOpen<PauseScreen>());
        Assert.True(run.IsOpen<NextLevelScreen>());
    }

    private static void Set(Display display, Leave how, bool away)
    {
        if (how == Leave.FocusLost)
        {
            display.HasFocus = !away;
        }
        else
        {
            display.IsMinimized = away;
        }
    }
}
