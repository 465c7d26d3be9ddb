/*
 * Compares two runs of the same seeded scene, one with CarryProjectiles off and one with it on.
 * Run builds the scene, launches the arrows, steps 150 frames and returns a Flight with the
 * hashes, contacts and log counts that AssertSame compares. FlightRecorder adds one hash per fixed
 * step, so a difference can be traced to the step where it began. Both runs must draw the same
 * random numbers in the same order, or they would differ for reasons that have nothing to do with
 * carrying.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

/// <summary>
/// Arrows out in the open are carried by the engine instead of the physics library. Each case runs twice, carried
/// and all in the library, and the two runs must agree on every arrow's pose and velocity after every step, to
/// the bit, and on every contact.
/// </summary>
public sealed class ProjectileFlightTests
{
    private const int OtherLayer = 9;

    /// <summary>
    /// Run compares against these exact strings, so a renamed entry would quietly fly as the plain
    /// arcs case.
    /// </summary>
    public static TheoryData<string> Flights => ["arcs over a field", "spun off a turning hand, with drag", "two steps a frame", "straight, no gravity"];

    /// <summary>Something done to one carried arrow at frame 20 (and, for some, more at frame 26).</summary>
    public static TheoryData<string> Meddling =>
    [
        "velocity set", "stopped dead without gravity", "made kinematic and carried by hand", "teleported", "not-finite pose",
        "gravity off", "drag on", "mass changed", "force added", "pooled and launched again", "moved to a layer that meets arrows",
        "collider switched off", "collider resized", "sweeps switched off",
    ];

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_carried_arrow_flies_and_hits_exactly_as_the_library_moves_it(string flight)
    {
        var library = Run(flight, meddling: null, carry: false);
        var carried = Run(flight, meddling: null, carry: true);

        // Guards against an empty comparison: if few arrows were carried, or few hit anything,
        // both runs could agree without testing much.
        Assert.True(carried.MostCarried >= 5, $"only {carried.MostCarried} arrows were carried at once, too few to compare");
        Assert.Equal(0, library.MostCarried);
        Assert.True(library.Contacts.Count >= 3, "too few hits to compare");
        AssertSame(library, carried);
    }

    [Theory]
    [MemberData(nameof(Meddling))]
    public void Meddling_with_a_carried_arrow_does_what_it_does_to_one_in_the_library(string meddling)
    {
        var library = Run("arcs over a field", meddling, carry: false);
        var carried = Run("arcs over a field", meddling, carry: true);

        // Without this the case could pass with the arrow already back in the library, where both
        // runs take the same path.
        Assert.True(carried.MeddledWhileCarried, "the arrow was not carried when it was meddled with");
        AssertSame(library, carried);
    }

    private static void AssertSame(Flight library, Flight carried)
    {
        // Compares the shared length first, so runs of unequal length still report the step where
        // they part; the counts are checked afterwards.
        var steps = Math.Min(library.Hashes.Count, carried.Hashes.Count);
        // The fallback is -1 because 0 is a real answer: the runs may part at the very first step.
        var first = Enumerable.Range(0, steps).FirstOrDefault(i => library.Hashes[i] != carried.Hashes[i], -1);
        Assert.True(first < 0, $"the runs part at step {first} of {steps}");
        Assert.Equal(library.Hashes.Count, carried.Hashes.Count);
        Assert.Equal(library.Contacts, carried.Contacts);
        Assert.Equal(library.Log, carried.Log);
    }

    private static Flight Run(string flight, string? meddling, bool carry)
    {
        // The fixed seed gives both runs the same positions and velocities. Adding a draw that
        // depends on carry would break the comparison.
        var random = new Random(11);
        using var app = TestApp.Create();
        var arrows = new List<GameObject>();
        var targets = new List<Vector3>();
        var scene = app.Load(s =>
        {
            PhysicsScenes.Ground(s);
            var kinds = new[] { TargetKind.CapsuleArcher, TargetKind.BoxArcher, TargetKind.Obstacle };
            for (var t = 0; t < 6; t++)
            {
                // Targets stand 6 apart at alternating heights: t = 0 gives (-15, 1), t = 1 gives
                // (-9, 4) and t = 5 gives (15, 4).
                targets.Add(new Vector3(-15f + (t * 6f), 1f + (t % 2 * 3f), 0f));
                var (target, _) = PhysicsScenes.Target(s, kinds[t % kinds.Length], targets[^1]);
                target.Name = $"Target{t}";
            }

            for (var a = 0; a < 16; a++)
            {
                var arrow = PhysicsScenes.Arrow(s, new Vector3(-18f + (36f * random.NextSingle()), 8f + (4f * random.NextSingle()), 0f), $"Arrow{a}", gravity: flight != "straight, no gravity");
                // Every second arrow has a script that works on it in flight, so carrying is
                // tested both with and without one.
                if (a % 2 == 0)
                {
                    arrow.AddComponent<AlignToFlight>();
                }

                arrows.Add(arrow);
            }
        });
        var world = scene.Physics();
        // Arrows must not be able to hit each other here; the case that changes a layer shows that
        // an arrow others can meet goes back to the library.
        world.SetLayerCollision(PhysicsScenes.ArrowLayer, PhysicsScenes.ArrowLayer, false);
        // The one setting that differs between the two runs.
        world.CarryProjectiles = carry;
        // Added before any frame runs, so the warm-up frames of the spinning flight are hashed
        // too.
        var recorder = scene.GetOrAddSystem<FlightRecorder>();
        recorder.Arrows = arrows;

        if (flight == "spun off a turning hand, with drag")
        {
            // Held arrows turned by a kinematic hand keep the hand's spin when loosed, as a bow's do.
            foreach (var arrow in arrows)
            {
                arrow.Get<Rigidbody>().IsKinematic = true;
                arrow.Get<Rigidbody>().Drag = 0.4f;
            }

            // Three frames of turning while kinematic give the bodies a spin before they are let
            // go.
            for (var f = 0; f < 3; f++)
            {
                foreach (var arrow in arrows)
                {
                    arrow.Transform.Rotation *= QuaternionMath.AngleAxis(4f, Vector3.UnitZ);
                }

                app.Frames(1);
            }

            foreach (var arrow in arrows)
            {
                // Let go before the velocity is set below, so that the launch speed goes to a
                // dynamic body.
                arrow.Get<Rigidbody>().IsKinematic = false;
            }
        }

        foreach (var arrow in arrows)
        {
            // Without gravity each arrow heads for a target, at a speed that crosses the gate's reach in a step or two.
            arrow.Get<Rigidbody>().Velocity = flight == "straight, no gravity"
                ? Vector3.Normalize(targets[random.Next(targets.Count)] - arrow.Transform.Position) * (15f + (45f * random.NextSingle()))
                : new Vector3(-20f + (40f * random.NextSingle()), -10f + (25f * random.NextSingle()), 0f);
        }

        // The recorder's own list is handed over, not a copy, so hashes added by later frames show
        // up in the result.
        var result = new Flight(recorder.Hashes);
        // A frame of 2/60 s holds two steps of 1/60 s, so the transforms are hashed twice between
        // script updates.
        var frameTime = flight == "two steps a frame" ? 2f / 60f : 1f / 60f;
        GameObject? meddled = null;
        for (var frame = 0; frame < 150; frame++)
        {
            // The pattern covers both frames, 20 and 26. The arrow picked at 20 is kept for 26,
            // even if it has been switched off or is no longer the highest.
            if (meddling is not null && frame is 20 or 26)
            {
                // The highest arrow, far from everything: the engine carries it, unless something is wrong.
                meddled ??= arrows.Where(a => a.ActiveInHierarchy).OrderBy(a => a.Transform.Position.Y).Last();
                // Read before Meddle runs, since meddling may itself send the arrow back to the
                // library.
                result.MeddledWhileCarried |= frame == 20 && meddled.Get<Rigidbody>().Body!.IsCarried;
                Meddle(meddling, frame, meddled, arrows);
            }

            app.RunFrame(frameTime);
            // Sampled after each frame; the peak is kept because arrows stop being carried as they
            // near something.
            result.MostCarried = Math.Max(result.MostCarried, world.CarriedBodyCount);
        }

        foreach (var arrow in arrows)
        {
            // Gathered in arrow order, then in the order each log holds, so the two lists can be
            // compared item by item.
            result.Contacts.AddRange(arrow.Contacts().Select(c => (arrow.Name, c.Step, c.Other.Name)));
        }

        result.Log = (app.Log.ErrorCount, app.Log.WarningCount);
        return result;
    }

    /// <summary>
    /// Changes one arrow in the way the case names. Cases marked "when first" act at frame 20 only
    /// and match nothing at frame 26; the rest act at both frames, often undoing at 26 what they
    /// did at 20.
    /// </summary>
    private static void Meddle(string meddling, int frame, GameObject arrow, List<GameObject> arrows)
    {
        var body = arrow.Get<Rigidbody>();
        var first = frame == 20;
        switch (meddling)
        {
            case "velocity set" when first:
                // Checks that a carried arrow reports its real velocity before it is overwritten.
                Assert.NotEqual(Vector3.Zero, body.Velocity);
                body.Velocity = new Vector3(-6f, 9f, 0f);
                break;
            case "stopped dead without gravity" when first:
                body.UseGravity = false;
                body.Velocity = Vector3.Zero;
                break;
            case "made kinematic and carried by hand":
                // Kinematic at frame 20 and dynamic again at 26, with the transform shifted both
                // times.
                body.IsKinematic = first;
                arrow.Transform.Position += new Vector3(0.3f, 0.2f, 0f);
                break;
            case "teleported" when first:
                arrow.Transform.Position = new Vector3(3f, 14f, 0f);
                break;
            case "not-finite pose" when first:
                arrow.Transform.Position = new Vector3(float.NaN, 1f, 0f);
                break;
            case "gravity off" when first:
                body.UseGravity = false;
                break;
            case "drag on" when first:
                body.Drag = 2f;
                break;
            case "mass changed" when first:
                body.Mass = 3f;
                break;
            case "force added":
                body.AddForce(new Vector3(0f, 30f, 0f));
                break;
            case "pooled and launched again":
                // Switched off at frame 20; switched on at 26 and launched anew from there.
                arrow.SetActive(!first);
                if (!first)
                {
                    body.Velocity = new Vector3(12f, 4f, 0f);
                }

                break;
            case "moved to a layer that meets arrows" when first:
                // Now it can hit the others, which only the library's sweeps see: every arrow goes back to it.
                arrow.Layer = OtherLayer;
                // Aims at the closest active arrow, with a speed that would close the gap in a
                // tenth of a second, or six steps.
                var nearest = arrows.Where(a => a != arrow && a.ActiveInHierarchy).OrderBy(a => Vector3.Distance(a.Transform.Position, arrow.Transform.Position)).First();
                body.Velocity = (nearest.Transform.Position - arrow.Transform.Position) * 10f;
                break;
            case "collider switched off":
                // Off at frame 20 and on again at 26, so the arrow flies six frames without a
                // collider.
                arrow.Get<BoxCollider>().Enabled = !first;
                break;
            case "collider resized" when first:
                arrow.Get<BoxCollider>().Size = new Vector3(3f, 1f, 1f);
                break;
            case "sweeps switched off" when first:
                body.ContinuousCollision = false;
                break;
        }
    }

    /// <summary>
    /// What one run leaves behind for comparison. The hash list belongs to the recorder and fills
    /// up while the run goes on.
    /// </summary>
    private sealed class Flight(List<ulong> hashes)
    {
        public List<ulong> Hashes { get; } = hashes;

        public List<(string Arrow, long Step, string Other)> Contacts { get; } = [];

        public (int Errors, int Warnings) Log { get; set; }

        public int MostCarried { get; set; }

        public bool MeddledWhileCarried { get; set; }
    }

    /// <summary>After the physics world's step, folds every arrow's pose and velocity into one hash.</summary>
    private sealed class FlightRecorder : SceneSystem
    {
        public List<GameObject> Arrows { get; set; } = [];

        public List<ulong> Hashes { get; } = [];

        public override int Order => 100;

        protected internal override void FixedStep(float fixedDeltaTime)
        {
            // An FNV-1a style hash, taken over whole 32-bit words. The order of arrows and fields
            // affects the result, so both runs must list the arrows alike.
            var hash = 14695981039346656037UL;
            foreach (var arrow in Arrows)
            {
                var p = arrow.Transform.Position;
                var r = arrow.Transform.Rotation;
                var v = arrow.Get<Rigidbody>().Velocity;
                foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, v.X, v.Y, v.Z])
                {
                    // Works on the raw bits, so even 0 and -0 count as different. The uint cast
                    // keeps a negative bit pattern from spreading into the upper half.
                    hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
                }
            }

            Hashes.Add(hash);
        }
    }
}
