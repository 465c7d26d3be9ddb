/*
 * Plays levels with the first-level guide and with the softer enemies option. The guide's Current
 * goes from "draw" to "shoot" to "enemies" and then to null, moved on either by what the player
 * does or by the skip button. The tests check both ways, and that hints neither swallow a draw nor
 * let Space press skip. The last test plays one level twice, with the option off and on, and
 * compares the damage taken.
 */
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver.Tests.Flow;

public sealed class GuideAndAssistTests
{
    [Fact]
    public void The_guide_follows_the_first_shot_to_the_win_and_never_comes_back_by_itself()
    {
        using var run = new LevelFlowFixture();
        var guide = run.Find<FirstLevelGuide>();
        var text = run.LabelOf(guide, "Text");
        // The guide shows its first hint as soon as the level is up, before any input.
        Assert.Equal("draw", guide.Current);
        Assert.Contains("hold anywhere", text.Text, StringComparison.Ordinal);

        // The hint names the device last used, with the key the controls give.
        run.Key(Key.Up);
        Assert.Equal("Aim with Up/Down (W/S), then hold Space to draw.", text.Text);

        // A press on the hint itself still draws: the hint takes no presses.
        var ui = run.Scene.GetOrAddSystem<UiSystem>();
        run.Script.Press(ui.ToPointer(text.GetComponent<RectTransform2D>()!.Rect.Center));
        run.Frames(2);
        Assert.True(run.Find<PlayerShoting>().IsStartShoting);
        Assert.Equal("shoot", guide.Current);
        // Letting go looses the arrow, which moves the guide on from "shoot".
        run.Script.Release();
        run.Frames(1);
        Assert.Equal("enemies", guide.Current);

        run.KillEnemies();
        run.Frames(2);
        Assert.Null(guide.Current);
        Assert.False(guide.GameObject.ActiveSelf);
        Assert.True(GameSettings.Of(run.App).Options.GuideSeen);

        // Loads level 1 again in the same app, so the options carry over and GuideSeen keeps the
        // guide hidden.
        Assert.True(run.App.Scenes.LoadNow(1));
        run.Frames(2);
        Assert.False(run.Find<FirstLevelGuide>().GameObject.ActiveInHierarchy);

        // "Show hints again" brings it back on the next start.
        GameSettings.Of(run.App).Options.GuideSeen = false;
        Assert.True(run.App.Scenes.LoadNow(1));
        run.Frames(2);
        Assert.Equal("draw", run.Find<FirstLevelGuide>().Current);
    }

    [Fact]
    public void Space_draws_and_shoots_through_the_hints_and_never_presses_skip()
    {
        using var run = new LevelFlowFixture();
        var guide = run.Find<FirstLevelGuide>();
        var shots = 0;
        run.Find<PlayerShoting>().EndedShooting += () => shots++;

        // Aiming keys first: they would show a focus on the hint's button if it could take one.
        run.Key(Key.Up);
        // Down and up are sent apart, so that the guide can be looked at while the bow is drawn.
        run.Script.KeyDown(Key.Space);
        run.Frames(3);
        Assert.True(run.Find<PlayerShoting>().IsStartShoting);
        Assert.Equal("shoot", guide.Current);
        // With nothing focused, Space has no button to press and is left to the bow.
        Assert.Null(run.Scene.GetOrAddSystem<UiSystem>().Focused);

        run.Script.KeyUp(Key.Space);
        run.Frames(2);
        Assert.Equal(1, shots);
        Assert.Equal("enemies", guide.Current);
    }

    [Fact]
    public void Skip_takes_each_hint_away_in_turn_and_shoots_nothing()
    {
        using var run = new LevelFlowFixture();
        var guide = run.Find<FirstLevelGuide>();
        var shots = 0;
        run.Find<PlayerShoting>().EndedShooting += () => shots++;
        var skip = guide.GameObject.GetComponentInChildren<Button>()!;
        // Each entry is what Current must be after one more tap, null standing for no hint left.
        // The cast is there because a bare collection expression has no type of its own to loop
        // over.
        foreach (var next in (string?[])["shoot", "enemies", null])
        {
            run.Tap(skip);
            Assert.Equal(next, guide.Current);
        }

        Assert.Equal(0, shots);
        Assert.False(guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void Softer_enemies_halve_every_enemy_arrow_rounding_up_and_the_win_says_so()
    {
        var off = DamageTaken(softer: false, out var noteOff);
        var on = DamageTaken(softer: true, out var noteOn);

        // Guards the comparison below, which two empty lists would pass.
        Assert.NotEmpty(off);
        // Compares hit by hit, in order and number, so both runs must take the same hits at the
        // same strength before softening. The expected values come from the game's own
        // SofterDamage, so what is checked is that it applies to each arrow.
        Assert.Equal(off.Select(EnemyBow.SofterDamage), on);
        Assert.False(noteOff);
        Assert.True(noteOn);
    }

    private static List<int> DamageTaken(bool softer, out bool noteShown)
    {
        using var run = new LevelFlowFixture(level: 3);
        // Set before the first frames run, so it holds for every arrow counted.
        GameSettings.Of(run.App).Options.SofterEnemies = softer;
        var taken = new List<int>();
        run.Find<Player>()._damageable.TakedDamage += taken.Add;
        // 15 seconds in which the enemies shoot and the player does nothing.
        run.Frames(900);
        run.KillEnemies();
        run.Frames(2);
        // The note is read from this screen, so the player must have lived through the 15 seconds
        // and won.
        Assert.True(run.IsOpen<NextLevelScreen>());
        noteShown = run.LabelOf(run.Find<NextLevelScreen>(), "AssistNote").GameObject.ActiveInHierarchy;
        return taken;
    }
}
