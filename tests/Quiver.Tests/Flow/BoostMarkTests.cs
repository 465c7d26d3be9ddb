namespace Quiver.Tests.Flow;

/// <summary>The running damage boost is shown by a sign on its button, not only by the button's violet.</summary>
public sealed class BoostMarkTests
{
    [Fact]
    public void The_boost_sign_shows_while_the_boost_runs_and_goes_with_it()
    {
        using var run = new LevelFlowFixture(stored: s => s.SetInt(LevelFlowFixture.DamagePotionKey, 1));
        var mark = run.Scene.Find("HudCanvas/GameScreen/DamagePotionButton/BoostMark")!;
        run.Frames(2);
        Assert.False(mark.ActiveSelf);

        run.Tap<GameScreen>("DamagePotionButton");
        run.Frames(1);
        Assert.True(run.Find<Player>().PlayerDamage.IsBoosting);
        Assert.True(mark.ActiveSelf);

        run.Frames((int)((LevelHud.BoostSeconds + 1f) * 60f));
        Assert.False(run.Find<Player>().PlayerDamage.IsBoosting);
        Assert.False(mark.ActiveSelf);
    }
}
