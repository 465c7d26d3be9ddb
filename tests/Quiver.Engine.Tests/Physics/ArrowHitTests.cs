/*
 * Checks that fast, thin arrows do not pass through their targets between two physics steps. The
 * tests build a scene with PhysicsScenes, set the arrow's velocity after loading, run frames and
 * compare the recorded contacts with the expected target and, where it can be worked out, the
 * step. The last two tests run the same scene with GateSweeps off and on and demand equal results,
 * so the gate may save work but not change a hit.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

public sealed class ArrowHitTests
{
    private const float TargetX = 8f;

    [Theory]
    [InlineData(15f, TargetKind.CapsuleArcher)]
    [InlineData(18f, TargetKind.CapsuleArcher)]
    [InlineData(15f, TargetKind.BoxArcher)]
    [InlineData(18f, TargetKind.BoxArcher)]
    [InlineData(15f, TargetKind.Obstacle)]
    [InlineData(18f, TargetKind.Obstacle)]
    public void A_fast_thin_arrow_hits_its_target_once_on_the_step_it_arrives_and_stays_in_front(float speed, TargetKind kind)
    {
        using var app = TestApp.Create();
        GameObject arrow = null!, target = null!;
        var faceX = 0f;
        var scene = app.Load(s =>
        {
            arrow = PhysicsScenes.Arrow(s, Vector3.Zero);
            (target, faceX) = PhysicsScenes.Target(s, kind, new Vector3(TargetX, 0f, 0f));
        });
        // Read before launch, so the expected step holds whatever the world has counted while
        // loading.
        var launchStep = scene.Physics().StepCount;
        arrow.Get<Rigidbody>().Velocity = new Vector3(speed, 0f, 0f);

        app.Frames(60);

        // The nose starts half an arrow ahead of the centre; the hit comes on the step that would carry it past the face.
        var gap = faceX - (PhysicsScenes.ArrowLength / 2f);
        // Rounded up because the hit belongs to the step that would cross the face. If the gap
        // were 7.1 and a step covered 0.3, 7.1 / 0.3 = 23.67 gives 24: after 23 steps the nose has
        // gone 6.9, and the next would take it to 7.2.
        var expectedStep = launchStep + (long)MathF.Ceiling(gap / (speed * PhysicsScenes.Dt));
        Assert.Equal([(expectedStep, target)], arrow.Contacts());
        Assert.Equal([(expectedStep, arrow)], target.Contacts());
        var nose = arrow.Transform.Position.X + (PhysicsScenes.ArrowLength / 2f);
        // The nose may stop up to 0.1 short of the face but may sink in by no more than 0.01.
        Assert.InRange(nose, faceX - 0.1f, faceX + 0.01f);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(18f)]
    public void An_arrow_in_an_arc_turned_along_its_flight_each_frame_still_stops_at_the_archer(float speed)
    {
        using var app = TestApp.Create();
        GameObject arrow = null!, archer = null!;
        var faceX = 0f;
        app.Load(s =>
        {
            arrow = PhysicsScenes.Arrow(s, Vector3.Zero, gravity: true);
            arrow.AddComponent<AlignToFlight>();
            (archer, faceX) = PhysicsScenes.Target(s, TargetKind.CapsuleArcher, new Vector3(TargetX, 0f, 0f));
        });

        // Aimed to come down on the archer's middle: sin 2θ = g·x / v².
        var angle = 0.5f * MathF.Asin(9.81f * faceX / (speed * speed));
        // Asin yields the flatter of the two angles with this range. If faceX were 7.5, a speed of
        // 15 would give 9.81 · 7.5 / 225 = 0.327 and an angle of about 0.167 rad, or 9.5°.
        arrow.Get<Rigidbody>().Velocity = speed * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        app.Frames(90);

        // Compares only who was hit, and that it was once; the step is not predicted for an arc.
        Assert.Equal([archer], arrow.Contacts().Select(c => c.Other));
        Assert.Equal([arrow], archer.Contacts().Select(c => c.Other));
        Assert.True(arrow.Transform.Position.X < faceX, $"the arrow's centre reached {arrow.Transform.Position.X}, past the archer's face at {faceX}");
    }

    [Fact]
    public void A_disabled_collider_lets_an_arrow_through_and_enabling_it_stops_the_next_one()
    {
        using var app = TestApp.Create();
        GameObject first = null!, second = null!, archer = null!;
        var scene = app.Load(s =>
        {
            first = PhysicsScenes.Arrow(s, Vector3.Zero, "First");
            second = PhysicsScenes.Arrow(s, Vector3.Zero, "Second");
            // Both arrows start at the same spot, so the second stays out of play until the first
            // has flown.
            second.SetActive(false);
            (archer, _) = PhysicsScenes.Target(s, TargetKind.CapsuleArcher, new Vector3(TargetX, 0f, 0f));
        });
        var collider = archer.Get<CapsuleCollider>();
        collider.Enabled = false;
        first.Get<Rigidbody>().Velocity = new Vector3(18f, 0f, 0f);
        app.Frames(40);

        // A metre beyond the archer's centre, so an arrow stuck inside the archer does not count
        // as through.
        Assert.True(first.Transform.Position.X > TargetX + 1f, $"the arrow stopped at {first.Transform.Position.X}");
        Assert.Empty(first.Contacts());
        Assert.Empty(archer.Contacts());

        collider.Enabled = true;
        second.SetActive(true);
        second.Get<Rigidbody>().Velocity = new Vector3(18f, 0f, 0f);
        app.Frames(40);

        Assert.Equal([archer], second.Contacts().Select(c => c.Other));
        Assert.Equal([second], archer.Contacts().Select(c => c.Other));
        Assert.True(second.Transform.Position.X < TargetX, $"the second arrow went on to {second.Transform.Position.X}");
        Assert.Equal(0, scene.App.Log.ErrorCount);
    }

    [Fact]
    public void Disabling_a_collider_drops_what_rests_on_it_at_once()
    {
        using var app = TestApp.Create();
        GameObject ground = null!, crate = null!;
        app.Load(s =>
        {
            ground = PhysicsScenes.Ground(s);
            crate = s.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
        });
        app.Frames(60);
        var resting = crate.Transform.Position.Y;
        // The crate must still be near its starting height, so that the fall checked below begins
        // from rest.
        Assert.InRange(resting, 0.45f, 0.55f);

        ground.Get<BoxCollider>().Enabled = false;
        app.Frames(2);

        // Two frames of free fall cover little distance, hence a threshold of only a millimetre.
        Assert.True(crate.Transform.Position.Y < resting - 0.001f, "the crate still rests on a disabled collider");
    }

    [Theory]
    [InlineData(40f, TargetKind.CapsuleArcher)]
    [InlineData(90f, TargetKind.BoxArcher)]
    [InlineData(200f, TargetKind.Obstacle)]
    public void Sweeping_only_near_a_target_finds_a_fast_arrow_s_hit_on_the_same_step_as_sweeping_always(float speed, TargetKind kind)
    {
        // Starts a fifth of a step's travel apart, so some arrive just short of the target a step before the hit.
        var travel = speed * PhysicsScenes.Dt;
        // If a step covered 2 units, the starts would be −30, −30.4, −30.8, −31.2 and −31.6.
        var starts = Enumerable.Range(0, 5).Select(k => -30f - (k * travel / 5f)).ToArray();

        var always = starts.Select(x => FirstHit(x, gate: false)).ToArray();
        var gated = starts.Select(x => FirstHit(x, gate: true)).ToArray();

        // Without this, two runs that both missed would compare equal as lists of nulls.
        Assert.All(always, step => Assert.NotNull(step));
        Assert.Equal(always, gated);

        // Flies one arrow in an app of its own and returns the step of its first contact, or null
        // if 120 frames bring none. The gate is set before the first frame, so it holds for the
        // whole flight.
        long? FirstHit(float startX, bool gate)
        {
            using var app = TestApp.Create();
            GameObject arrow = null!;
            var scene = app.Load(s =>
            {
                arrow = PhysicsScenes.Arrow(s, new Vector3(startX, 0f, 0f));
                PhysicsScenes.Target(s, kind, new Vector3(TargetX, 0f, 0f));
            });
            scene.Physics().GateSweeps = gate;
            arrow.Get<Rigidbody>().Velocity = new Vector3(speed, 0f, 0f);
            app.Frames(120);
            return arrow.Contacts().Count == 0 ? null : arrow.Contacts()[0].Step;
        }
    }

    [Fact]
    public void Sweeping_only_near_targets_spread_over_a_field_finds_every_arrow_s_hits_on_the_same_steps_as_sweeping_always()
    {
        // Targets far apart and a wide ground, so the gate's lookup has many places to get wrong.
        var kinds = new[] { TargetKind.CapsuleArcher, TargetKind.BoxArcher, TargetKind.Obstacle };
        var always = Hits(gate: false);
        var gated = Hits(gate: true);

        // Keeps the comparison from passing on lists that are nearly all empty.
        Assert.True(always.Count(h => h.Count > 0) >= 10, "too few arrows hit anything to compare");
        Assert.Equal(always, gated);

        List<List<(long Step, string Other)>> Hits(bool gate)
        {
            // The fixed seed gives both runs the same arrows, provided the numbers are drawn in
            // the same order: two per arrow for its position, then two per arrow for its velocity.
            var random = new Random(7);
            using var app = TestApp.Create();
            var arrows = new List<GameObject>();
            var scene = app.Load(s =>
            {
                PhysicsScenes.Ground(s);
                for (var t = 0; t < 9; t++)
                {
                    // x runs from −16 to 16 in steps of 4 while y cycles through 1, 3.5 and 6. The
                    // kinds cycle with the same period of three, so each kind keeps to one height.
                    var (target, _) = PhysicsScenes.Target(s, kinds[t % kinds.Length], new Vector3(-16f + (t * 4f), 1f + (t % 3 * 2.5f), 0f));
                    // Names are compared instead of objects, because the two runs build separate
                    // scenes.
                    target.Name = $"Target{t}";
                }

                for (var a = 0; a < 40; a++)
                {
                    arrows.Add(PhysicsScenes.Arrow(s, new Vector3(-18f + (36f * random.NextSingle()), 9f + (4f * random.NextSingle()), 0f), $"Arrow{a}", gravity: true));
                }
            });
            // With arrows unable to touch each other, each recorded contact is with a target or
            // the ground.
            scene.Physics().SetLayerCollision(PhysicsScenes.ArrowLayer, PhysicsScenes.ArrowLayer, false);
            scene.Physics().GateSweeps = gate;
            foreach (var arrow in arrows)
            {
                arrow.Get<Rigidbody>().Velocity = new Vector3(-30f + (60f * random.NextSingle()), -40f * random.NextSingle(), 0f);
            }

            app.Frames(90);
            return arrows.Select(a => a.Get<ContactLog>().Contacts.Select(c => (c.Step, c.Other.Name)).ToList()).ToList();
        }
    }
}
