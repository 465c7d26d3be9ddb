/*
 * Tests the scripted input source itself: steps scheduled by frame number, drags spread over
 * frames, and key taps. The script advances with the fixture's frames, so the results are read
 * after running them.
 */
using System.Numerics;
using Quiver.Engine.Input;

namespace Quiver.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    [Fact]
    public void Scheduled_steps_run_at_their_frame_in_the_order_given()
    {
        using var f = new InputFixture();
        var log = new List<string>();
        f.Script.At(2, _ => log.Add("b"));
        f.Script.At(1, _ => log.Add("a"));
        f.Script.At(2, _ => log.Add("c"));
        // Frame numbers start at 0, so this step belongs to the first of the three frames. The two
        // steps for frame 2 keep the order they were added in.
        f.Script.After(0, s => log.Add($"now {s.Frame}"));

        f.Frames(3);
        Assert.Equal(["now 0", "a", "b", "c"], log);
        Assert.True(f.Script.IsIdle);
        // Frame 1 has passed by now, and a step can no longer be scheduled there.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Script.At(1, _ => { }));
    }

    [Fact]
    public void A_drag_moves_touch_0_to_its_end_and_releases_after_it()
    {
        using var f = new InputFixture();
        f.Script.Drag(new Vector2(0, 0), new Vector2(90, 30), frames: 3);

        var positions = new List<Vector2>();
        // Three drag frames need four app frames: the press at the start point, then three moves
        // of (30, 10).
        for (var i = 0; i < 4; i++)
        {
            f.Frame();
            positions.Add(f.Position.ReadVector2());
        }

        Assert.Equal([new(0, 0), new(30, 10), new(60, 20), new(90, 30)], positions);
        Assert.Equal(["Shoot:Started", "Shoot:Performed"], f.Take("Shoot"));
        f.Frame();
        Assert.Equal(["Shoot:Canceled"], f.Take("Shoot"));
        Assert.Equal(0, f.Script.FingerCount);
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame()
    {
        using var f = new InputFixture();
        f.Script.TapKey(Key.Space);
        f.Frame();
        Assert.True(f.Input.WasKeyPressed(Key.Space));
        f.Frame();
        Assert.False(f.Input.IsKeyDown(Key.Space));
    }
}
