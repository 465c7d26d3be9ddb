/*
 * Checks the floating damage numbers: what the spawner's Create shows, how long a number lives,
 * how the pool grows and how numbers close together are stacked in rows. Load builds the scene
 * through Numbers, runs one frame and hands back the spawner. Shown then reads the pool and keeps
 * the active texts in pool order, which the tests that index or compare lists rely on. The row
 * motion is added only where a test asks for it.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class DamageTextTests
{
    [Fact]
    public void A_hit_shows_minus_the_damage_at_the_position_and_two_hits_show_two_numbers()
    {
        using var game = GameFixture.Create();
        var spawner = Load(game, delay: 1f);
        var at = new Vector3(2f, 3f, 0f);

        spawner.Create(at, 12);
        spawner.Create(at, 7);

        var shown = Shown(spawner);
        Assert.Equal(["-12", "-7"], shown.ConvertAll(t => t.Text));
        Assert.All(shown, t => Assert.Equal(at, t.Transform.Position));
    }

    [Fact]
    public void A_number_disappears_after_its_lifetime_of_scaled_time_and_stays_while_paused()
    {
        using var game = GameFixture.Create();
        var spawner = Load(game, delay: 1f);
        spawner.Create(Vector3.Zero, 5);

        game.Frames(30);
        game.Time.TimeScale = 0f;
        game.Frames(600);
        // The number has to survive 55 running frames and be gone after 65, which brackets its
        // one-second delay. The 600 paused frames in between must not count towards it.
        Assert.Single(Shown(spawner));

        game.Time.TimeScale = 1f;
        game.Frames(25);
        Assert.Single(Shown(spawner));
        game.Frames(10);
        Assert.Empty(Shown(spawner));
    }

    [Fact]
    public void More_numbers_than_the_capacity_grow_the_pool()
    {
        using var game = GameFixture.Create();
        // With room for one, the second Create comes while the first number is still shown, so the
        // pool has to add an item instead of taking the first one back.
        var spawner = Load(game, delay: 1f, capacity: 1);

        spawner.Create(Vector3.Zero, 1);
        spawner.Create(Vector3.Zero, 2);

        Assert.Equal(2, spawner.Pool!.Count);
        Assert.Equal(2, Shown(spawner).Count);
    }

    [Fact]
    public void A_new_number_at_a_spot_pushes_the_ones_still_shown_a_row_up_and_they_never_overlap()
    {
        using var game = GameFixture.Create();
        var spawner = Load(game, delay: 1f, motion: true);
        var at = new Vector3(2f, 3f, 0f);

        spawner.Create(at, 20);
        game.Frames(6);
        spawner.Create(at, 8);
        // Five units to the side is out of reach, so this number neither pushes the other two nor
        // is pushed.
        spawner.Create(at + new Vector3(5f, 0f, 0f), 9);

        var rows = Shown(spawner).ConvertAll(t => (t.Text, t.GetComponent<DamageNumberMotion>()!.Row));
        Assert.Equal([("-20", 1), ("-8", 0), ("-9", 0)], rows);
        for (var frame = 0; frame < 50; frame++)
        {
            var shown = Shown(spawner);
            // The first number is six frames older than the second, so the two are at different
            // points of their motion. The gap must still be at least one text height in every
            // frame.
            Assert.True(shown[0].Offset.Y - shown[1].Offset.Y >= shown[0].Size, $"the numbers overlap {frame} frames on");
            game.Frames(1);
        }

        game.Frames(10);
        // The two numbers at this spot are now 66 and 60 frames old. A text taken from the pool
        // again must start on row 0 and not bring its earlier row along.
        spawner.Create(at, 3);
        Assert.Equal(0, Shown(spawner).Single(t => t.Text == "-3").GetComponent<DamageNumberMotion>()!.Row);
    }

    // Numbers come and go in every order here, so the list of those holding a row is taken apart from the
    // middle, reused and grown; the rows must still follow the rule: a new number pushes every shown one near it.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Rows_follow_the_push_rule_while_numbers_come_and_go_in_any_order(int seed)
    {
        using var game = GameFixture.Create();
        var spawner = Load(game, delay: 0.25f, capacity: 2, motion: true);
        var random = new Random(seed);
        Vector3[] spots = [new(0f, 0f, 0f), new(0.5f, 0.3f, 0f), new(1.5f, 0f, 0f), new(-4f, 2f, 0f)];
        // The test's own model of the rows, keyed by the pooled text. A reused text simply has its
        // entry overwritten with 0 when it is shown again.
        var rows = new Dictionary<Text3D, int>();
        for (var hit = 0; hit < 400; hit++)
        {
            var at = spots[random.Next(spots.Length)];
            // The model pushes before Create is called; afterwards the new number would be among
            // the shown ones and push itself.
            foreach (var shown in Shown(spawner))
            {
                var d = shown.Transform.Position - at;
                // Near means less than 1.2 apart on both axes. The first and third spots are 1.5
                // apart and leave each other alone, yet the second is near both, so rows at
                // neighbouring spots can differ.
                if (MathF.Abs(d.X) < 1.2f && MathF.Abs(d.Y) < 1.2f)
                {
                    // Row 6 is the top; further pushes leave a number there.
                    rows[shown] = Math.Min(rows[shown] + 1, 6);
                }
            }

            spawner.Create(at, hit);
            // The hit index makes each text unique, so Single finds the new number even though
            // hidden items keep their old texts.
            var made = spawner.Pool!.Items.Single(t => t.Text == "-" + hit);
            rows[made] = 0;
            foreach (var shown in Shown(spawner))
            {
                Assert.Equal(rows[shown], shown.GetComponent<DamageNumberMotion>()!.Row);
            }

            // Zero to two frames pass between hits, so several numbers are alive at once and run
            // out at uneven moments.
            game.Frames(random.Next(3));
        }

        Assert.True(spawner.Pool!.Count > 4, "the pool should have grown while numbers overlapped");
    }

    // Numbers high in the view are moved down under the HUD's band, by an amount that follows the camera. A push
    // that leaves a number on the top row may skip placing it again only while nothing it reads has changed.
    [Theory]
    [InlineData("still")]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("zoomed")]
    [InlineData("perspective")]
    public void Every_shown_number_stays_placed_as_a_fresh_apply_would_place_it_while_hits_push_them(string change)
    {
        using var game = GameFixture.Create();
        Camera camera = null!;
        DamageTextSpawner spawner = null!;
        game.Load(scene =>
        {
            camera = scene.SideCamera();
            spawner = Numbers(scene, delay: 1f, capacity: 4, motion: true);
        });
        game.Frames(1);
        var high = new Vector3(0.5f, 8.6f, 0f);
        for (var hit = 0; hit < 24; hit++)
        {
            // "still" has no case here: the camera stays as it was and serves as the plain run.
            switch (change)
            {
                case "moved":
                    camera.Transform.Position += new Vector3(0.01f, 0.05f, 0f);
                    break;
                case "turned":
                    // The roll grows by half a degree a hit, up to 11.5 degrees at the last one.
                    camera.Transform.Rotation = QuaternionMath.FromEuler(0f, 180f, hit * 0.5f);
                    break;
                case "zoomed":
                    camera.ViewHeight += 0.1f;
                    break;
                case "perspective":
                    camera.Orthographic = hit % 2 == 0;
                    break;
            }

            // Every number near the new one is pushed, and a push leaves it as a fresh apply would.
            var at = hit % 5 == 4 ? high + new Vector3(6f, 0f, 0f) : high;
            // Hits 4, 9, 14 and 19 land six units to the side; the other twenty share one spot.
            spawner.Create(at, hit + 1);
            // Numbers at the other spot were not pushed by this hit, so after a camera change they
            // may wait for the next frame to be placed again. They are left out.
            foreach (var shown in Shown(spawner).Where(t => Vector3.Distance(t.Transform.Position, at) < 1f))
            {
                // The values are taken before Apply works them out anew. A difference means the
                // push skipped a placement that was needed.
                var (offset, color, outline) = (shown.Offset, shown.Color, shown.Outline);
                shown.GetComponent<DamageNumberMotion>()!.Apply();
                Assert.Equal(offset, shown.Offset);
                Assert.Equal(color, shown.Color);
                Assert.Equal(outline, shown.Outline);
            }

            // Frames run only after hits 7, 15 and 23, so most camera changes reach the numbers
            // through a push alone.
            if (hit % 8 == 7)
            {
                game.Frames(1);
            }
        }

        // The oldest number is pushed 19 times, well past the limit of 6. Without one on the top
        // row the skipped placement would never have been tried.
        Assert.Contains(Shown(spawner), t => t.GetComponent<DamageNumberMotion>()!.Row == 6);
    }

    [Fact]
    public void Once_the_pool_is_warm_showing_numbers_allocates_nothing()
    {
        using var game = GameFixture.Create();
        var spawner = Load(game, delay: 0.1f, capacity: 4, motion: true);
        // Warms up with the same four values as the measured loop, so texts and pool items already
        // exist when counting begins.
        for (var i = 0; i < 4; i++)
        {
            spawner.Create(Vector3.Zero, 10 + i);
        }

        // Twenty frames outlast the 0.1 second delay and put all four numbers back into the pool.
        game.Frames(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            spawner.Create(Vector3.Zero, 10 + i);
        }

        // Read before the assertions, which may allocate themselves. No frame runs between the two
        // readings, so only Create is measured.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, spawner.Pool!.Count);
    }

    /// <summary>
    /// Expired numbers stay in the pool as inactive items, so being active in the hierarchy is what
    /// marks a number as shown.
    /// </summary>
    private static List<Text3D> Shown(DamageTextSpawner spawner)
    {
        var shown = new List<Text3D>();
        foreach (var text in spawner.Pool!.Items)
        {
            if (text.GameObject.ActiveInHierarchy)
            {
                shown.Add(text);
            }
        }

        return shown;
    }

    private static DamageTextSpawner Load(GameFixture game, float delay, int capacity = 3, bool motion = false)
    {
        DamageTextSpawner spawner = null!;
        game.Load(scene => spawner = Numbers(scene, delay, capacity, motion));
        // One frame lets the components start before a test calls Create.
        game.Frames(1);
        return spawner;
    }

    /// <summary>
    /// Builds the number template and its spawner, filling the private fields by name. Without
    /// motion the template has no DamageNumberMotion, so only tests that pass motion can read rows.
    /// </summary>
    private static DamageTextSpawner Numbers(Scene scene, float delay, int capacity, bool motion)
    {
        var template = scene.CreateTemplate("Number");
        var text = template.AddComponent<Text3D>();
        SceneFields.Set(template.AddComponent<DamageText>(), "_delay", delay);
        template.AddComponent<DamageTextView>();
        if (motion)
        {
            text.Size = 0.5f;
            // The motion gets the same duration as the number's delay, so both end together.
            SceneFields.Set(template.AddComponent<DamageNumberMotion>(), "_lifetime", delay);
        }

        var spawner = scene.CreateObject("DamageTexts").AddComponent<DamageTextSpawner>();
        SceneFields.Set(spawner, "_container", spawner.Transform);
        SceneFields.Set(spawner, "_prefab", text);
        SceneFields.Set(spawner, "_capacity", capacity);
        return spawner;
    }
}
