/*
 * Plays level scenes through scripted touches and direct calls, and reads the results from events,
 * components and the scene's contents. Each test builds its own LevelFixture and runs a frame or
 * more before it touches the scene, then steps time itself. Handlers are attached before the
 * action they watch, because an event raised earlier would be missed. Several tests read internal
 * members such as _damageable, so renaming those breaks them.
 */
using System.Reflection;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests.Level;

/// <summary>The first level as built for play, driven through the same input a player uses.</summary>
public sealed class LevelSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_half_second_draw_looses_an_arrow_that_hits_an_enemy_and_shows_on_its_bar_and_as_a_number()
    {
        using var run = new LevelFixture();
        run.Frames(2);
        var hits = new List<(Enemy Enemy, int Damage)>();
        foreach (var enemy in run.All<Enemy>())
        {
            enemy._damageable.TakedDamage += damage => hits.Add((enemy, damage));
        }

        // The bot works out where to press for a hold of 30 frames, half a second at 1/60 s each;
        // the test does the pressing itself.
        var aim = new AimingBot(new ScriptedBotTouch(run.Session.Script));
        Assert.True(aim.PlanWithHold(run.Scene, Frame, 30, out var press));

        run.Session.Script.Press(press);
        run.Frames(30);
        run.Session.Script.Release();
        // The release is seen by the next frame, which puts the arrow in flight.
        run.Frames(1);

        Assert.Contains(run.All<Arrow>(), a => a._isFlight);
        // Waits for a hit of exactly 20, so damage of another size does not end the wait.
        run.RunUntil(() => hits.Exists(h => h.Damage == 20), limit: 240);
        var hit = hits.Find(h => h.Damage == 20);
        var bar = hit.Enemy.GameObject.GetComponentInChildren<ProgressBar>()!;
        Assert.Equal(hit.Enemy._damageable.Health, (int)bar.Value);
        Assert.True(bar.Value < bar.MaxValue);
        Assert.Contains(run.All<Text3D>(), t => t.Text == "-20");
    }

    [Fact]
    public void Pausing_takes_every_arrow_out_of_play_and_stops_the_enemies_clocks()
    {
        using var run = new LevelFixture();
        // There must be an arrow in play first, or the emptiness after pausing would show nothing.
        run.RunUntil(() => run.All<Arrow>().Count > 0);

        run.App.Time.TimeScale = 0f;
        run.Frames(1);
        Assert.Empty(run.All<Arrow>());

        // The clocks are read after the first paused frame and must be the same 300 frames later.
        var clocks = run.All<EnemyShoting>().Select(Clock).ToArray();
        run.Frames(300);
        Assert.Empty(run.All<Arrow>());
        Assert.Equal(clocks, run.All<EnemyShoting>().Select(Clock).ToArray());

        run.App.Time.TimeScale = 1f;
        run.Frames(5);
        // Proves that the clocks do run with time on, so their standing still above was due to the
        // pause.
        Assert.NotEqual(clocks, run.All<EnemyShoting>().Select(Clock).ToArray());
    }

    [Fact]
    public void An_enemy_arrow_hurts_the_player()
    {
        using var run = new LevelFixture();
        run.Frames(1);
        var player = run.Find<Player>();
        var taken = new List<int>();
        player._damageable.TakedDamage += taken.Add;

        run.RunUntil(() => taken.Count > 0, limit: 1800);

        // The first damage taken must equal the damage of the level's enemy kind.
        Assert.Equal(LevelData.Load(1).Enemies.KindData.Damage, taken[0]);
    }

    [Fact]
    public void The_last_enemy_death_ends_the_level_once()
    {
        using var run = new LevelFixture(bot: true);
        run.Frames(1);
        var counter = run.Find<EnemyCounter>();
        var over = 0;
        counter.EnemiesAreOver += () => over++;

        run.RunUntil(() => over > 0);
        // Two more seconds of frames give a second, unwanted event the chance to show.
        run.Frames(120);

        Assert.Equal(1, over);
        Assert.DoesNotContain(run.All<Enemy>(), e => e._damageable.Health > 0);
    }

    [Fact]
    public void At_the_players_death_the_archer_is_switched_off_and_a_figure_topples_in_its_place_while_the_level_is_frozen()
    {
        using var run = new LevelFixture();
        run.Frames(2);
        var player = run.Find<Player>();
        var place = player.Transform.Position;

        player.TakeDamage(1_000);

        // The level's flow freezes the game the moment the archer dies.
        run.App.Time.TimeScale = 0f;
        // With the time scale at 0 the figure still has to finish its fall, so its motion must not
        // depend on scaled time.
        run.Frames(60);

        Assert.False(player.GameObject.ActiveSelf);
        var figure = run.Find<FallenFigure>();
        Assert.Equal(place, figure.Transform.Position);
        Assert.Equal(1f, figure.Progress);
        var pivot = figure.GameObject.Find("Pivot")!.Transform;
        // Angles run from 0 to 360, so 270 to 285 means a turn of 90 to 75 degrees clockwise.
        Assert.InRange(pivot.EulerAngles.Z, 270f, 285f);
    }

    /// <summary>
    /// Offsets from the hand to the press: (−3, 4) lies up and behind at about 127°, (0.3, 6)
    /// almost straight up, and (−4, −1) behind and slightly down.
    /// </summary>
    [Theory]
    [InlineData(-3f, 4f)]
    [InlineData(0.3f, 6f)]
    [InlineData(-4f, -1f)]
    public void Aiming_steeply_or_behind_the_archer_leaves_the_torso_upright_and_the_bow_arm_at_its_shoulder(float dx, float dy)
    {
        using var run = new LevelFixture();
        run.Frames(2);
        var player = run.Find<Player>();
        var torso = player.GameObject.Find("Body")!.Transform;
        var hand = run.Find<PlayerHand>().Transform;
        // Taken before the press, to be compared with the same offset after the hand has turned.
        var shoulder = hand.Position - torso.Position;
        var camera = Quiver.Engine.Rendering.Camera.Main(run.Scene)!;
        var press = camera.WorldToScreen(hand.Position + new System.Numerics.Vector3(dx, dy, 0f));

        run.Session.Script.Press(new System.Numerics.Vector2(press.X, press.Y));
        run.Frames(45);

        // Without a real turn of the hand, the two checks below would pass for nothing.
        Assert.True(MathF.Abs(run.Find<PlayerHand>().CurrentAngle) > 40f, "the hand did not turn far");
        Assert.Equal(System.Numerics.Quaternion.Identity, torso.Rotation);
        Assert.Equal(shoulder, hand.Position - torso.Position);
        run.Session.Script.Release();
    }

    /// <summary>
    /// Reads a private field by its name, so renaming the field still compiles and fails only when
    /// the test runs.
    /// </summary>
    private static float Clock(EnemyShoting shoting) =>
        (float)typeof(EnemyShoting).GetField("_runnigTime", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(shoting)!;
}
