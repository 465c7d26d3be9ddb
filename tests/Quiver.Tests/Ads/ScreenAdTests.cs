/*
 * Checks that the restart and menu buttons ask for an ad before they act. LevelFlowFixture plays a
 * level up to the pause or game over screen, and handlers on the screen's own events note
 * TopOnAd.num at the moment the button acts. That counter is class-wide, so it is reset before and
 * after each case.
 */
using Quiver.Tests.Flow;

namespace Quiver.Tests;

[Collection(AdCollection.Name)]
public sealed class ScreenAdTests : IDisposable
{
    public ScreenAdTests() => TopOnAd.ResetClass();

    public static TheoryData<string, string> Buttons => new()
    {
        { "game over", "RestartButton" },
        { "game over", "MainMenuButton" },
        { "pause", "RestartButton" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void An_ad_is_asked_for_before_the_screen_button_acts_though_none_can_be_shown(string screen, string button)
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        // Stays at -1 if no handler runs, which tells a dead button from one that acted before
        // asking.
        var adsWhenActed = -1;
        if (screen == "pause")
        {
            run.Tap<GameScreen>("PauseButton");
            Assert.True(run.IsOpen<PauseScreen>());
            run.Find<PauseScreen>().RestartButtonClick += () => adsWhenActed = TopOnAd.num;
            run.Tap<PauseScreen>(button);
        }
        else
        {
            run.KillPlayer();
            run.Frames(1);
            var over = run.Find<GameOverScreen>();
            // Both events are watched, as the row decides which button is tapped.
            over.RestartButtonClick += () => adsWhenActed = TopOnAd.num;
            over.MainMenuButtonClick += () => adsWhenActed = TopOnAd.num;
            run.Tap<GameOverScreen>(button);
        }

        Assert.Equal(1, adsWhenActed);
        // Still 1 once the tap is over, so nothing asked a second time after the button acted.
        Assert.Equal(1, TopOnAd.num);
    }

    public void Dispose() => TopOnAd.ResetClass();
}
