/*
 * Checks what EnemyView does with a hit and a death: the number, the sounds, the pose, the shove
 * and the later switch-off. Enemies builds the objects and returns a Rig for each, holding the
 * parts the tests look at. Tests of the death alone call View.OnDie directly, while the others go
 * through Enemy.TakeDamage and so cover the path from the hit to the view. The switch-off runs on
 * game time, so the frame counts are set around 60.
 */
using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Tests;

public class EnemyViewTests
{
    [Fact]
    public void A_living_enemy_is_kinematic()
    {
        using var arena = GameFixture.Create(input: false);
        var enemies = Enemies(arena, 1);

        Assert.True(enemies[0].Body.IsKinematic);
    }

    [Fact]
    public void Death_sets_the_pose_hands_the_body_to_physics_with_one_shove_and_switches_off_a_second_later()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Enemies(arena, 1)[0];

        rig.View.OnDie();

        Assert.True(rig.Animator.GetBool(EnemyView.AnimatorIsDead));
        Assert.False(rig.Body.IsKinematic);

        // 120 over a 1/60 s step on a mass of 1: +2 along x once, and x is untouched by gravity after.
        arena.Frames(5);
        // Compared to three decimals. Y is left out because gravity changes it from step to step.
        Assert.Equal(2f, rig.Body.Velocity.X, 3);
        Assert.Equal(2f, rig.Body.Velocity.Z, 3);
        arena.Frames(50);
        // Still 2 after 55 frames, so the shove was given once and not on every step, and the
        // object is still on just short of its second.
        Assert.Equal(2f, rig.Body.Velocity.X, 3);
        Assert.True(rig.View.GameObject.ActiveSelf);

        // Brings the count to 62 frames, just past the second.
        arena.Frames(7);
        Assert.False(rig.View.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pause_during_the_death_delays_the_switch_off_by_the_pause()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Enemies(arena, 1)[0];

        rig.View.OnDie();
        arena.Frames(30);
        arena.App.Time.TimeScale = 0f;
        arena.Frames(300);
        Assert.True(rig.View.GameObject.ActiveSelf);

        arena.App.Time.TimeScale = 1f;
        // 30 + 28 = 58 frames of running time keep the body on, and 4 more switch it off; the 300
        // paused ones do not count.
        arena.Frames(28);
        Assert.True(rig.View.GameObject.ActiveSelf);
        arena.Frames(4);
        Assert.False(rig.View.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_hit_shows_its_damage_and_plays_the_hit_sound_the_killing_one_included()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Enemies(arena, 1)[0];

        rig.Enemy.TakeDamage(4);
        Assert.Equal(["-4"], Pools.Shown(rig.DamageText));
        Assert.True(rig.HitSound.IsPlaying);
        Assert.DoesNotContain(rig.DeathSounds, s => s.IsPlaying);

        // Only 6 of the 10 health is left, yet the text shows the full 9 of the hit. No frame
        // passes between the hits, so the first number is still up as well.
        rig.Enemy.TakeDamage(9);
        Assert.Equal(["-4", "-9"], Pools.Shown(rig.DamageText));
        Assert.Single(rig.DeathSounds, s => s.IsPlaying);
        Assert.True(rig.Animator.GetBool(EnemyView.AnimatorIsDead));
    }

    [Fact]
    public void Each_death_plays_exactly_one_of_the_death_sounds()
    {
        using var arena = GameFixture.Create(input: false);
        var rigs = Enemies(arena, 12);
        var picked = new HashSet<int>();

        foreach (var rig in rigs)
        {
            rig.View.OnDie();
            // Keeps the index beside each source, because the test needs to know which sound was
            // picked as well as how many play.
            var playing = rig.DeathSounds.Select((s, i) => (s, i)).Where(p => p.s.IsPlaying).Select(p => p.i).ToList();
            Assert.Single(playing);
            picked.Add(playing[0]);
        }

        // Over the twelve deaths each of the three sounds must have had its turn, so a view that
        // always picks the same one fails.
        Assert.Equal(3, picked.Count);
    }

    [Fact]
    public void After_the_first_a_killing_hit_the_fall_and_the_switch_off_allocate_nothing()
    {
        using var arena = GameFixture.Create(input: false);
        var rigs = Enemies(arena, 3);

        // The first death makes what any death needs once (a voice, a number); the next two must make nothing.
        rigs[0].Enemy.TakeDamage(10);
        // 120 frames cover the fall and the switch-off with a second to spare, here and in the
        // measured loop.
        arena.Frames(120);
        // This counter adds up what the current thread has allocated and does not drop when memory
        // is collected, so a difference of 0 means nothing was created in between.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs inside the measurement, so it must not allocate itself: a LINQ query, a capturing
        // lambda or a built string in here would fail the test.
        for (var i = 1; i < rigs.Count; i++)
        {
            rigs[i].Enemy.TakeDamage(10);
            arena.Frames(120);
        }

        // Taken before the assertions, which allocate on their own account.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(rigs, rig => Assert.False(rig.View.GameObject.ActiveSelf));
        Assert.Equal(0, allocated);
    }

    internal sealed record Rig(Enemy Enemy, DamageTextSpawner DamageText, EnemyView View, Rigidbody Body, Animator Animator, AudioSource HitSound, AudioSource[] DeathSounds);

    /// <summary>Enemies with a body, a collider, an animator and a view with three death sounds, spread along x.</summary>
    internal static List<Rig> Enemies(GameFixture arena, int count)
    {
        var rigs = new List<Rig>();
        var clip = new AudioClip("beep", new float[44100]);
        arena.Load(scene =>
        {
            // One text spawner and one clip serve the whole list, so Pools.Shown on any rig gives
            // the numbers of all its enemies together.
            var text = Pools.DamageText(scene);
            for (var i = 0; i < count; i++)
            {
                var go = scene.CreateObject($"Enemy{i}");
                // A dying body is shoved at 2 along x for about a second, so a gap of 5 keeps it
                // clear of its neighbour.
                go.Transform.Position = new Vector3(5f * i, 0f, 0f);
                var enemy = go.Add<Enemy>(("_health", 10));
                var body = go.Add<Rigidbody>(("_mass", 1f));
                go.Add<BoxCollider>();
                var animator = go.Add<Animator>();
                var hit = go.Add<AudioSource>(("_clip", clip));
                var deaths = Enumerable.Range(0, 3).Select(_ => go.Add<AudioSource>(("_clip", clip))).ToArray();
                var view = go.Add<EnemyView>(("_damageText", text), ("_takeDamageSound", hit), ("_diedSound", deaths));
                rigs.Add(new Rig(enemy, text, view, body, animator, hit, deaths));
            }
        });
        return rigs;
    }
}
