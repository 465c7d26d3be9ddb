/*
 * Checks an enemy's bow: the launch direction, drawing and releasing, the arrow pool it shares
 * with other bows, and the timing of aims. Apart from the direction test, each test builds a scene
 * with Archer, draws with CreateArrow, and releases with Shot or leaves that to the shooting
 * clock. Held finds the arrow in the bow's hand, so tests call it before the release and keep the
 * result. Arrows are pooled and reused, so several tests check that a bow leaves alone an arrow it
 * no longer owns.
 */
using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Tests;

public class EnemyBowTests
{
    /// <summary>
    /// The expected value is the offset to the target, with the lift added to its Y, divided by the
    /// plain distance. In the second row the offset is (-6, -8, 0) and the distance 10, so a lift
    /// of 3 gives (-0.6, -0.5, 0). The last row puts bow and target on one point: nothing is
    /// divided and the lift comes back as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 5f, 1f, 0.5f, 0f)]
    [InlineData(1f, 2f, 0f, -5f, -6f, 0f, 3f, -0.6f, -0.5f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 12f, 7f, 3f / 13f, 11f / 13f, 12f / 13f)]
    [InlineData(8f, 1f, 0f, -12f, 1f, 0f, 4f, -1f, 0.2f, 0f)]
    [InlineData(2f, 2f, 2f, 2f, 2f, 2f, 3f, 0f, 3f, 0f)]
    public void The_launch_points_at_the_target_with_the_lift_over_the_distance(
        float bx, float by, float bz, float tx, float ty, float tz, float lift, float ex, float ey, float ez)
    {
        var direction = EnemyBow.LaunchDirection(new Vector3(bx, by, bz), new Vector3(tx, ty, tz), lift);

        Assert.Equal(ex, direction.X, 5);
        Assert.Equal(ey, direction.Y, 5);
        Assert.Equal(ez, direction.Z, 5);
    }

    [Theory]
    [InlineData(8f, 1f, 0f, -8f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 10f, 5f, 0f)]
    [InlineData(3f, 2f, 1f, -3f, -2f, 1f)]
    [InlineData(12f, 6f, 0f, -20f, -1f, 0f)]
    public void A_release_flies_at_fifteen_times_the_aim_with_a_lift_between_three_and_seven(float bx, float by, float bz, float tx, float ty, float tz)
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Archer(arena, new Vector3(bx, by, bz), new Vector3(tx, ty, tz));
        var lifts = new List<float>();

        for (var shot = 0; shot < 20; shot++)
        {
            rig.Bow.CreateArrow();
            var arrow = Held(rig);
            rig.Bow.Shot(15f);

            var d = new Vector3(tx - bx, ty - by, tz - bz);
            var length = d.Length();
            var v = arrow.GetComponent<Rigidbody>()!.Velocity;
            Assert.Equal(15f * d.X / length, v.X, 3);
            Assert.Equal(15f * d.Z / length, v.Z, 3);
            // Solves the launch formula for the lift, which the bow picks itself. With the first
            // row the offset is (-16, -1, 0) and the length about 16.03; a lift of 5 would give a
            // Y speed of 15 * 4 / 16.03, about 3.74, and this line turns that back into 5.
            var lift = v.Y * length / 15f - d.Y;
            Assert.InRange(lift, 3f - 1e-3f, 7f + 1e-3f);
            lifts.Add(lift);
            arena.Frames(1);
        }

        // The range check alone would also pass for a fixed lift, so the twenty shots must differ
        // by more than 1.
        Assert.True(lifts.Max() - lifts.Min() > 1f, "the lift is drawn anew for every shot");
    }

    [Fact]
    public void The_held_arrow_turns_with_the_hand_half_a_turn_round()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Archer(arena, new Vector3(8f, 1f, 0f), Vector3.Zero);
        rig.Bow.CreateArrow();
        var arrow = Held(rig);

        rig.Hand.Transform.Rotation = QuaternionMath.AngleAxis(15f, Vector3.UnitX);
        arena.Frames(1);

        // The arrow's local Z angle is the hand's X angle plus 180, wrapped to one turn: a hand at
        // 15 degrees puts the arrow at 195. The frame before this lets the arrow follow the hand.
        Assert.Equal(QuaternionMath.Wrap360(180f + rig.Hand.Transform.EulerAngles.X), arrow.Transform.LocalEulerAngles.Z, 2);
        // The damage comes from the bow, which Archer sets to 5.
        Assert.Equal(5, arrow.Damage);
    }

    /// <summary>
    /// Shot must raise Shoot and set a velocity only for an arrow still in the hand. The first call
    /// finds none drawn; the third finds its arrow already loosed and must not launch it again.
    /// </summary>
    [Fact]
    public void A_release_with_nothing_drawn_or_already_loosed_launches_nothing()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Archer(arena, new Vector3(8f, 1f, 0f), Vector3.Zero);
        var shots = 0;
        rig.Bow.Shoot += () => shots++;

        rig.Bow.Shot(15f);
        Assert.Equal(0, shots);

        rig.Bow.CreateArrow();
        var arrow = Held(rig);
        rig.Bow.Shot(15f);
        var velocity = arrow.GetComponent<Rigidbody>()!.Velocity;
        rig.Bow.Shot(15f);

        Assert.Equal(1, shots);
        Assert.Equal(velocity, arrow.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_new_draw_puts_the_last_arrow_away_even_in_flight()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Archer(arena, new Vector3(8f, 1f, 0f), Vector3.Zero);
        rig.Bow.CreateArrow();
        var first = Held(rig);
        rig.Bow.Shot(15f);
        arena.Frames(10);
        // Makes sure the arrow is really out and flying, or the new draw would have nothing to put
        // away.
        Assert.True(first.GameObject.ActiveSelf);
        Assert.True(first._isFlight);

        rig.Bow.CreateArrow();

        // The pool may hand the same arrow straight back; either way nothing of this bow flies any more.
        Assert.Equal(1, ActiveArrows(rig));
        Assert.False(Held(rig)._isFlight);
        Assert.True(!first.GameObject.ActiveSelf || first == Held(rig));
    }

    /// <summary>
    /// No frame runs between the pause and the draw, so CreateArrow itself has to put the old arrow
    /// away before it declines to take a new one.
    /// </summary>
    [Fact]
    public void A_draw_while_paused_puts_the_last_arrow_away_and_takes_none()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Archer(arena, new Vector3(8f, 1f, 0f), Vector3.Zero);
        rig.Bow.CreateArrow();
        var first = Held(rig);
        rig.Bow.Shot(15f);

        arena.App.Time.TimeScale = 0f;
        rig.Bow.CreateArrow();

        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(0, ActiveArrows(rig));
    }

    /// <summary>
    /// A bow may remember an arrow that has since gone back to the pool and on to another bow.
    /// Neither its release nor its next draw may touch that arrow, so each must check that the
    /// arrow is still its own.
    /// </summary>
    [Fact]
    public void An_arrow_lost_to_a_pause_and_taken_by_another_bow_is_left_alone()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Archer(arena, new Vector3(8f, 1f, 0f), Vector3.Zero, secondBow: true);
        var shots = 0;
        rig.Bow.Shoot += () => shots++;
        rig.Bow.CreateArrow();
        var arrow = Held(rig);

        arena.App.Time.TimeScale = 0f;
        // One paused frame is enough for the held arrow to go back to the pool.
        arena.Frames(1);
        Assert.False(arrow.GameObject.ActiveSelf);
        arena.App.Time.TimeScale = 1f;
        rig.Other!.CreateArrow();
        // The case depends on the pool handing out the same arrow; with a different one the checks
        // below would prove nothing.
        Assert.Same(arrow, rig.Other.GetComponentInChildrenOf<Arrow>());

        rig.Bow.Shot(15f);
        rig.Bow.CreateArrow();

        Assert.Equal(0, shots);
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.False(arrow._isFlight);
        Assert.Same(rig.Other.Transform, arrow.Transform.Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_draw_right_after_the_arrow_went_to_another_bow_takes_a_fresh_one_and_leaves_the_other_alone(bool frameBetween)
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Archer(arena, new Vector3(8f, 1f, 0f), Vector3.Zero, secondBow: true);
        rig.Bow.CreateArrow();
        var arrow = Held(rig);

        // Back to the pool (as on impact) and handed out again, with or without this bow's update between.
        arrow.GameObject.SetActive(false);
        rig.Other!.CreateArrow();
        Assert.Same(arrow, rig.Other.GetComponentInChildrenOf<Arrow>());
        // Without this frame the bow gets no update in which to notice the loss, so the draw
        // itself must find out.
        if (frameBetween)
        {
            arena.Frames(1);
        }

        rig.Bow.CreateArrow();

        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Same(rig.Other.Transform, arrow.Transform.Parent);
        Assert.NotSame(arrow, Held(rig));
    }

    [Fact]
    public void Aims_never_overlap_and_every_aim_looses_one_arrow()
    {
        using var arena = GameFixture.Create(input: false);
        var rig = Archer(arena, new Vector3(8f, 1f, 0f), new Vector3(-8f, 0f, 0f), shooting: true);
        var starts = new List<long>();
        var ends = new List<long>();
        var launched = new List<Arrow>();
        // Aims are recorded by frame number, which lets the checks below compare their order
        // exactly.
        rig.Hand.StartingRotation += () => starts.Add(arena.App.Time.FrameCount);
        rig.Hand.EndedRotation += _ => ends.Add(arena.App.Time.FrameCount);
        rig.Bow.Shoot += () =>
        {
            // Raised just before the launch: the arrow must still be in the hand, never one already loosed.
            var arrow = Held(rig);
            Assert.False(arrow._isFlight);
            launched.Add(arrow);
        };

        arena.Seconds(90f);

        // Seed 1 draws several one-second intervals in this time; each waits for the aim before it.
        Assert.True(starts.Count > 30, $"only {starts.Count} aims");
        // Needs at least one pair of starts less than 66 frames apart, so that the short
        // intervals, where aims could collide, did occur.
        Assert.Contains(starts.Zip(starts.Skip(1)), p => p.Second - p.First < 66);
        // Starts and ends must alternate, each aim ending before the next begins. The last aim may
        // still be running when time is up, so there can be one more start than ends.
        for (var i = 0; i < ends.Count; i++)
        {
            Assert.True(ends[i] >= starts[i], $"aim {i} ended before it began");
            if (i + 1 < starts.Count)
            {
                Assert.True(starts[i + 1] > ends[i], $"aim {i + 1} began before aim {i} ended");
            }
        }

        Assert.Equal(ends.Count, launched.Count);
        // The draw flag must be set exactly when an aim is still open at the end.
        Assert.True(rig.Animator.GetBool(EnemyShoting.IsShot) == (starts.Count > ends.Count));
    }

    /// <summary>
    /// Counts active arrows under the pool's object and under the first bow. One held by the second
    /// bow is left out.
    /// </summary>
    private static int ActiveArrows(ArcherFixture rig) =>
        rig.Arrows.GameObject.GetComponentsInChildren<Arrow>().Count + rig.Bow.GameObject.GetComponentsInChildren<Arrow>().Count;

    /// <summary>
    /// Throws instead of returning null, so a test that expects a drawn arrow stops with a clear
    /// reason.
    /// </summary>
    private static Arrow Held(ArcherFixture rig) =>
        rig.Bow.GetComponentInChildrenOf<Arrow>() ?? throw new InvalidOperationException("the bow holds no arrow");

    /// <summary>
    /// Other is null unless Archer was asked for a second bow.
    /// </summary>
    internal sealed record ArcherFixture(EnemyBow Bow, EnemyHand Hand, Animator Animator, ArrowSpawner Arrows, EnemyBow? Other);

    /// <summary>An enemy's hand and bow at <paramref name="bowAt"/>, aimed at a target; optionally its shooting clock and a second bow on the same pool.</summary>
    internal static ArcherFixture Archer(GameFixture arena, Vector3 bowAt, Vector3 targetAt, bool shooting = false, bool secondBow = false)
    {
        ArcherFixture rig = null!;
        arena.Load(scene =>
        {
            var arrows = Pools.Arrows(scene);
            var target = scene.CreateObject("Player");
            target.Transform.Position = targetAt;
            var enemy = scene.CreateObject("Enemy");
            enemy.Transform.Position = bowAt;
            var animator = enemy.Add<Animator>();
            // The bow hangs below the hand and the hand below the enemy, so turning the hand
            // carries the bow and its arrow along.
            var handObject = scene.Child("Hand", enemy);
            var hand = handObject.Add<EnemyHand>(("_leftHand", enemy.Transform), ("_speedRotation", 100f));
            var bow = scene.Child("Bow", handObject).Add<EnemyBow>(("_arrowSpawner", arrows), ("_enemyHand", hand), ("_damage", 5));
            // Without the shooting clock nothing draws or releases by itself, which leaves both to
            // the test.
            if (shooting)
            {
                enemy.Add<EnemyShoting>(("_weapon", bow), ("_enemyHand", hand));
            }

            EnemyBow? other = null;
            if (secondBow)
            {
                // The second bow stands on an object of its own but takes arrows from the same
                // spawner, so an arrow one bow gives up can reach the other.
                var second = scene.CreateObject("OtherEnemy");
                second.Transform.Position = bowAt + new Vector3(5f, 0f, 0f);
                other = second.Add<EnemyBow>(("_arrowSpawner", arrows), ("_enemyHand", hand), ("_damage", 7));
            }

            rig = new ArcherFixture(bow, hand, animator, arrows, other);
        });
        // Each bow is given its target once the scene is loaded, and before any test can draw or
        // shoot.
        rig.Bow.Init(arena.Scene.Find("Player")!.Transform);
        rig.Other?.Init(arena.Scene.Find("Player")!.Transform);
        return rig;
    }
}

internal static class ComponentLookups
{
    /// <summary>The first <typeparamref name="T"/> below (not on) the component's object.</summary>
    public static T? GetComponentInChildrenOf<T>(this Component component)
        where T : class
    {
        // Searching from each child in turn keeps the component's own object out of the result.
        // With no children, or no match below them, the answer is null.
        foreach (var child in component.Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
