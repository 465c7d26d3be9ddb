/*
 * Drives an EnemyHand through whole aims in a fixture without input and checks the height it
 * reports, its start and end events, and what a second call, a pause, a throwing listener or a
 * switch-off does to a running aim. Hand builds the object under test, and Record turns its two
 * events into a list of words that can be compared as one string. The tests move time on with
 * arena.Frames, so the frame counts carry the timing: an aim takes about a second, which is 60
 * frames.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class EnemyHandTests
{
    /// <summary>
    /// Feeds both the hand's own field and the rotation the first test expects, so the two stay in
    /// step when it changes.
    /// </summary>
    private const float SpeedRotation = 100f;

    [Fact]
    public void Every_aim_height_lies_in_range_and_is_the_height_the_hand_turned_to()
    {
        using var arena = GameFixture.Create(input: false);
        var hand = Hand(arena, new Vector3(3f, 1f, 0f));
        var heights = new List<float>();
        hand.EndedRotation += heights.Add;

        for (var aim = 0; aim < 60; aim++)
        {
            hand.Rotate();
            var before = heights.Count;
            // Stops at the end event or after 120 frames, twice the length of an aim, so a hand
            // that never ends fails the count below instead of looping forever.
            for (var frame = 0; frame < 120 && heights.Count == before; frame++)
            {
                arena.Frames(1);
            }

            Assert.Equal(before + 1, heights.Count);
            var y = heights[^1];
            Assert.InRange(y, -1f, 20f);

            // Recomputes the goal from the reported height. look.X is the quaternion's x
            // component, not an angle: for y = 1, level with the hand, it is 0 and the goal is no
            // turn at all.
            var look = QuaternionMath.LookRotation(new Vector3(0f, y, 0f) - hand.Transform.Position, Vector3.UnitY);
            var goal = QuaternionMath.AngleAxis(look.X * SpeedRotation, Vector3.UnitX);
            // The absolute value is needed because a quaternion and its negative are the same
            // rotation. A dot of 0.9999 allows an error of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(goal, hand.Transform.Rotation)) > 0.9999f, $"aim {aim} to height {y} ended off target");
        }

        // The draws spread over the range rather than sticking to one end.
        Assert.Contains(heights, y => y < 4f);
        Assert.Contains(heights, y => y > 15f);
    }

    [Fact]
    public void A_new_aim_while_one_runs_is_ignored()
    {
        using var arena = GameFixture.Create(input: false);
        var hand = Hand(arena, Vector3.Zero);
        var events = Record(hand);

        hand.Rotate();
        arena.Frames(30);
        // Comes halfway through the first aim; had it been accepted, a second "start" would stand
        // in the list.
        hand.Rotate();
        arena.Frames(90);

        Assert.Equal("start, end", string.Join(", ", events));

        // The same call is taken once the first aim has ended, so the hand is freed by the end and
        // not blocked for good.
        hand.Rotate();
        arena.Frames(90);
        Assert.Equal("start, end, start, end", string.Join(", ", events));
    }

    [Fact]
    public void An_aim_holds_while_paused_and_ends_after_the_rest_of_its_second()
    {
        using var arena = GameFixture.Create(input: false);
        var hand = Hand(arena, Vector3.Zero);
        var events = Record(hand);

        hand.Rotate();
        arena.Frames(30);
        arena.App.Time.TimeScale = 0f;
        // Five seconds' worth of frames at time scale 0 must not count towards the aim.
        arena.Frames(300);
        Assert.Equal("start", string.Join(", ", events));

        arena.App.Time.TimeScale = 1f;
        // 30 frames before the pause and 25 after make 55, short of the 60 an aim needs; the 10
        // that follow make 65 and pass it.
        arena.Frames(25);
        Assert.Equal("start", string.Join(", ", events));
        arena.Frames(10);
        Assert.Equal("start, end", string.Join(", ", events));
    }

    [Fact]
    public void The_end_is_heard_before_the_hand_is_freed_and_a_listener_that_throws_does_not_keep_it()
    {
        using var arena = GameFixture.Create(input: false);
        var hand = Hand(arena, Vector3.Zero);
        var rotatingAtEnd = new List<bool>();
        void Throwing(float y)
        {
            // Noted inside the event, so a true here means the listener ran while the hand still
            // counted as rotating.
            rotatingAtEnd.Add(hand.IsRotating);
            throw new InvalidOperationException("listener fault");
        }

        hand.EndedRotation += Throwing;
        hand.Rotate();
        // The listener's exception is expected, so allowErrors lets the frames run on and the
        // error is then looked up in arena.Errors.
        arena.Frames(90, allowErrors: true);

        Assert.Equal([true], rotatingAtEnd);
        Assert.Single(arena.Errors);
        Assert.False(hand.IsRotating);
        // Empties the list because the second half runs without allowErrors and should start with
        // no old error.
        arena.Errors.Clear();

        hand.EndedRotation -= Throwing;
        var events = Record(hand);
        hand.Rotate();
        arena.Frames(90);
        Assert.Equal("start, end", string.Join(", ", events));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hand_switched_off_mid_aim_aims_afresh_when_back(bool wholeObject)
    {
        using var arena = GameFixture.Create(input: false);
        var hand = Hand(arena, Vector3.Zero);
        var events = Record(hand);

        hand.Rotate();
        arena.Frames(30);
        if (wholeObject)
        {
            hand.GameObject.SetActive(false);
            hand.GameObject.SetActive(true);
        }
        else
        {
            hand.Enabled = false;
            hand.Enabled = true;
        }

        hand.Rotate();
        // The new aim needs its full second: no end at 59 frames, one by 62. Had the old aim run
        // on from its 30 frames, an "end" would already have come after about 30 more.
        arena.Frames(59);
        Assert.Equal("start, start", string.Join(", ", events));
        arena.Frames(3);
        Assert.Equal("start, start, end", string.Join(", ", events));
    }

    private static EnemyHand Hand(GameFixture arena, Vector3 at)
    {
        EnemyHand hand = null!;
        arena.Load(scene =>
        {
            var body = scene.CreateObject("BodyHand");
            body.Transform.Position = at;
            var go = scene.CreateObject("Hand");
            go.Transform.Position = at;
            // The hand comes out of the load callback through the captured local, which is why
            // that starts as null. Body and hand share one position, and the body's transform
            // serves as _leftHand.
            hand = go.Add<EnemyHand>(("_leftHand", body.Transform), ("_speedRotation", SpeedRotation));
        });
        return hand;
    }

    /// <summary>
    /// Has to be called before the first Rotate, or that aim's "start" is missed. The height that
    /// comes with the end event is dropped.
    /// </summary>
    private static List<string> Record(EnemyHand hand)
    {
        var events = new List<string>();
        hand.StartingRotation += () => events.Add("start");
        hand.EndedRotation += _ => events.Add("end");
        return events;
    }
}
