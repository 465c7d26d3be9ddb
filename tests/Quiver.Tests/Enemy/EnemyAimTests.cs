/*
 * Checks how an enemy's hand turns while aiming, and that an enemy with no death sounds still dies
 * properly. The aiming test borrows the archer scene from EnemyBowTests with its shooting clock on
 * and compares the hand with the animator after each frame. The other test builds its own enemy
 * with the parts its view needs.
 */
using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class EnemyAimTests
{
    [Fact]
    public void The_hand_turns_at_most_twenty_degrees_a_frame_and_draws_only_while_aiming()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = EnemyBowTests.Archer(arena, new Vector3(8f, 1f, 0f), new Vector3(-8f, 0f, 0f), shooting: true);
        var largest = 0f;
        var aimFrames = 0;
        var last = rig.Hand.Transform.Rotation;

        for (var frame = 0; frame < 60 * 30; frame++)
        {
            arena.Frames(1);
            var now = rig.Hand.Transform.Rotation;
            // Keeps the largest turn between two neighbouring frames, in degrees. The range at the
            // end has a lower bound too, so the limit of 20 must be reached as well as kept.
            largest = MathF.Max(largest, QuaternionMath.Angle(last, now));
            last = now;
            if (rig.Hand.IsRotating)
            {
                aimFrames++;
                Assert.True(rig.Animator.GetBool(EnemyShoting.IsShot), $"frame {frame}: aiming without drawing");
            }
            else
            {
                Assert.False(rig.Animator.GetBool(EnemyShoting.IsShot), $"frame {frame}: drawing between aims");
            }
        }

        // Guards against an empty pass: had the hand hardly aimed in the 1800 frames, the checks
        // inside the loop would prove little.
        Assert.True(aimFrames > 300, $"only {aimFrames} aiming frames");
        Assert.InRange(largest, 19.9f, 20.01f);
    }

    [Fact]
    public void An_enemy_without_death_sounds_dies_quietly()
    {
        using var arena = GameFixture.Create(input: false);
        Enemy enemy = null!;
        AudioSource hit = null!;
        arena.Load(scene =>
        {
            var text = Pools.DamageText(scene);
            var go = scene.CreateObject("Enemy");
            enemy = go.Add<Enemy>(("_health", 10));
            go.Add<Rigidbody>(("_mass", 1f));
            go.Add<BoxCollider>();
            go.Add<Quiver.Engine.Animation.Animator>();
            hit = go.Add<AudioSource>(("_clip", new AudioClip("thud", new float[4410])));
            go.Add<EnemyView>(("_damageText", text), ("_takeDamageSound", hit), ("_diedSound", Array.Empty<AudioSource>()));
        });
        arena.Frames(1);

        // The blow takes exactly the 10 health there is. The enemy must then be inactive within 62
        // frames, with its array of death sounds empty.
        enemy.TakeDamage(10);
        hit.Stop();
        arena.Frames(62);

        Assert.False(enemy.GameObject.ActiveSelf);
        // The engine logs exceptions from steps and routines instead of throwing them, so a
        // failure while dying would show only here.
        Assert.Empty(arena.Errors);
    }
}
