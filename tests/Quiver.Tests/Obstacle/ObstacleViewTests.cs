/*
 * Checks how a breakable crate and its view react to damage: the number shown, the hit sound, the
 * health bar, the break effect and the delayed switch-off. Crate builds a scene with a 20-health
 * obstacle and hands back a Rig of the parts the tests read. Damage comes either from TakeDamage
 * directly or from arrows that Loose sends along the x axis. Time passes only through
 * arena.Frames, at 60 frames to a second, so frame counts stand for delays.
 */
using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public class ObstacleViewTests
{
    [Fact]
    public void The_bar_stays_hidden_until_the_first_hit()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Crate(arena);
        // Half a second without a hit shows that the bar stays hidden over time, not just on its
        // first frame.
        arena.Frames(30);
        Assert.Equal(0f, rig.Bar.Alpha);

        rig.Obstacle.TakeDamage(3);

        Assert.Equal(1f, rig.Bar.Alpha);
        Assert.True(rig.HitSound.IsPlaying);
        Assert.Equal(["-3"], Pools.Shown(rig.DamageText));
    }

    [Fact]
    public void The_killing_hit_shows_its_number_then_the_obstacle_breaks_at_once_and_goes_a_second_later()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Crate(arena);
        arena.Frames(1);

        // The hit is larger than the 20 health, and the number shows the full 25 rather than the
        // health that was left.
        rig.Obstacle.TakeDamage(25);

        Assert.Equal(["-25"], Pools.Shown(rig.DamageText));
        Assert.True(rig.Effect.IsPlaying);
        Assert.Equal(0f, rig.Bar.Alpha);
        Assert.False(rig.Collider.Enabled);
        Assert.False(rig.Mesh.Enabled);

        // The object goes 60 frames after the break. 58 frames is just short of that and 61 just
        // past it, which leaves a frame or two of slack for where the delay starts and ends.
        arena.Frames(58);
        Assert.True(rig.Obstacle.GameObject.ActiveSelf);
        arena.Frames(3);
        Assert.False(rig.Obstacle.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_after_the_break_reports_its_number_but_leaves_the_bar_hidden()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Crate(arena);
        arena.Frames(1);

        // Two arrows of one physics step: the first breaks the crate, the second lands on the wreck.
        rig.Obstacle.TakeDamage(25);
        rig.Obstacle.TakeDamage(3);
        arena.Frames(1);

        Assert.Equal(0f, rig.Bar.Alpha);
        // The wreck still reports damage, so both numbers are up together while the bar stays at
        // alpha 0.
        Assert.Equal(["-25", "-3"], Pools.Shown(rig.DamageText));
    }

    [Fact]
    public void A_pause_after_the_break_puts_the_switch_off_back_by_the_pause()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Crate(arena);
        arena.Frames(1);

        rig.Obstacle.TakeDamage(25);
        arena.Frames(20);
        arena.App.Time.TimeScale = 0f;
        // 200 frozen frames would outlast the one-second delay three times over if it ran on
        // unscaled time.
        arena.Frames(200);
        arena.App.Time.TimeScale = 1f;
        // 20 frames before the pause and 38 after make 58 running frames, the same bracket as in
        // the test without a pause.
        arena.Frames(38);
        Assert.True(rig.Obstacle.GameObject.ActiveSelf);
        arena.Frames(3);
        Assert.False(rig.Obstacle.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_arrow_arriving_after_the_break_passes_where_the_obstacle_stood()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Crate(arena, arrows: true);
        var hits = new List<int>();
        rig.Obstacle.TakedDamage += hits.Add;
        arena.Frames(1);

        var first = Loose(arena, rig.Arrows!);
        // Half a second at 15 units a second covers 7.5 units, and the crate is 5 away, so the
        // arrow strikes after about 20 frames. Its 20 damage equals the crate's health and breaks
        // it with one hit.
        arena.Frames(30);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal([20], hits);
        // The crate object is still active when the second arrow comes by, so it is the disabled
        // collider that lets the arrow through, not a missing object.
        Assert.True(rig.Obstacle.GameObject.ActiveSelf);

        var second = Loose(arena, rig.Arrows!);
        arena.Frames(30);

        Assert.Equal([20], hits);
        Assert.True(second.GameObject.ActiveSelf);
        // Unhindered, the arrow flies from x = -5 to about 2.5, so anything past 2 means that it
        // crossed the crate's place at 0.
        Assert.True(second.Transform.Position.X > 2f, $"the second arrow stopped at {second.Transform.Position}");
    }

    /// <summary>Draws an arrow of damage 20 at x = −5 and looses it at once at the crate at 15 units a second.</summary>
    private static Arrow Loose(GameFixture arena, ArrowSpawner arrows)
    {
        // Relies on the "Hand" object that Crate adds to the same scene. The arrow is put in the
        // hand and given its damage before it is moved.
        var hand = arrows.Scene!.Find("Hand")!.Transform;
        var arrow = arrows.Create();
        arrow.SetToHand(hand);
        arrow.InitDamage(20);
        arrow.Move(Vector3.UnitX, 15f);
        return arrow;
    }

    /// <summary>
    /// Arrows is null unless Crate was called with arrows: true, so tests that shoot must ask for
    /// it.
    /// </summary>
    private sealed record Rig(Obstacle Obstacle, CanvasGroup Bar, Collider Collider, MeshRenderer Mesh, ParticleSystem Effect, AudioSource HitSound, DamageTextSpawner DamageText, ArrowSpawner? Arrows);

    /// <summary>A static crate of 20 health with its view, collider, mesh, break effect and a bar below it.</summary>
    private static Rig Crate(GameFixture arena, bool arrows = false)
    {
        // Filled inside the Load callback, which has to have run by the time the method returns.
        Rig rig = null!;
        arena.Load(scene =>
        {
            var text = Pools.DamageText(scene);
            var pool = arrows ? Pools.Arrows(scene, impact: true, gravity: false) : null;
            scene.CreateObject("Hand").Transform.Position = new Vector3(-5f, 1f, 0f);
            var go = scene.CreateObject("Crate");
            go.Transform.Position = new Vector3(0f, 1f, 0f);
            var obstacle = go.Add<StaticObstacle>(("_health", 20));
            var collider = go.Add<BoxCollider>();
            var mesh = go.Add<MeshRenderer>();
            var sound = go.Add<AudioSource>(("_clip", new AudioClip("thud", new float[44100])));
            var effect = scene.Child("Break", go).Add<ParticleSystem>();
            var bar = scene.Child("Bar", go).Add<CanvasGroup>();
            // Four links are handed over by field name. The bar and the collider are not among
            // them; they sit on the crate or on a child of it.
            go.Add<ObstacleView>(("_textSpawner", text), ("_takeDamageSound", sound), ("_particleSystem", effect), ("_meshRenderer", mesh));
            rig = new Rig(obstacle, bar, collider, mesh, effect, sound, text, pool);
        });
        return rig;
    }
}
