/*
 * Checks that NaN and infinite pointer positions are stopped before they reach touches, actions or
 * the mouse state. A pointer already down keeps its last finite position, while a finger that
 * first lands on a bad one has nothing to fall back on and is ignored. Both tests also count log
 * warnings.
 */
using System.Numerics;

namespace Quiver.Engine.Tests.Input;

public sealed class NonFinitePositionTests
{
    private static readonly Vector2 Good = new(100f, 200f);

    /// <summary>
    /// One bad component is enough to reject the position: the mouse cases spoil x alone and y
    /// alone.
    /// </summary>
    public static TheoryData<string, Vector2> BadInput => new()
    {
        { "mouse", new Vector2(float.NaN, 5f) },
        { "mouse", new Vector2(5f, float.NegativeInfinity) },
        { "finger", new Vector2(float.PositiveInfinity, float.NaN) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void A_held_pointer_moved_to_a_bad_position_keeps_its_last_good_one(string device, Vector2 bad)
    {
        using var f = new InputFixture();
        if (device == "mouse")
        {
            f.Script.MousePosition = Good;
            f.Script.MouseLeftDown = true;
        }
        else
        {
            f.Script.Press(Good);
        }

        f.Frame();
        if (device == "mouse")
        {
            f.Script.MousePosition = bad;
        }
        else
        {
            f.Script.Move(bad);
        }

        // Several frames with the bad position still in place, so that a warning repeated per
        // frame would show in the count below.
        f.Frames(3);

        var touch = f.Input.Touchscreen.PrimaryTouch;
        Assert.True(touch.IsPressed);
        Assert.Equal(Good, touch.Position);
        Assert.All(f.Vectors, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"an action read {v}"));
        Assert.True(float.IsFinite(f.Input.Mouse.Position.X) && float.IsFinite(f.Input.Mouse.Position.Y));
        // One warning for the three bad frames, and no errors.
        Assert.Equal((0, 1), (f.App.Log.ErrorCount, f.App.Log.WarningCount));
    }

    [Fact]
    public void A_finger_that_first_lands_at_a_bad_position_is_not_a_touch()
    {
        using var f = new InputFixture();
        f.Script.Press(new Vector2(float.NaN, float.NaN), finger: 3);
        f.Frames(2);

        Assert.Equal(0, f.Input.TouchCount);
        Assert.Empty(f.Take("Shoot"));
        Assert.Equal(1, f.App.Log.WarningCount);
    }
}
