/*
 * Opens a sub-screen of the settings by key and taps, presses P, and checks that it is not left
 * open over closed settings and that the game is back on the pause screen with time stopped.
 */
using Quiver.Engine.Input;

namespace Quiver.Tests.Flow;

public sealed class PauseKeyOverSubScreensTests
{
    [Theory]
    [InlineData("Controls")]
    [InlineData("Display")]
    public void The_pause_key_over_a_screen_opened_from_the_settings_leaves_no_screen_open_over_a_closed_one(string sub)
    {
        using var run = new LevelFlowFixture();
        run.Key(Key.Escape);
        run.Tap<PauseScreen>("SettingButton");
        run.Tap<SettingMenuScreen>(sub);
        run.Frames(2);
        run.Key(Key.P);
        run.Frames(2);
        // Asks only for the screen this row opened.
        var subOpen = sub == "Controls" ? run.IsOpen<ControlsScreen>() : run.IsOpen<DisplayScreen>();
        Assert.False(subOpen && !run.IsOpen<SettingMenuScreen>(), $"{sub} is open over closed settings");

        // The pause key closes the settings with what they opened, back to the pause screen.
        Assert.True(run.IsOpen<PauseScreen>());
        Assert.Equal(0f, run.TimeScale);
    }
}
