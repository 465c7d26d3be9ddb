/*
 * Tests how fingers, mouse and keys show up in the touchscreen and keyboard state after each
 * frame. It covers the phases of a touch, the assignment of fingers to slots, the mouse standing
 * in for touch 0, and the pressed and released flags of keys. Slots and finger ids are separate
 * things here: GetTouch takes a slot index, while the script and Id use finger ids.
 */
using System.Numerics;
using Quiver.Engine.Input;

namespace Quiver.Engine.Tests.Input;

public sealed class TouchscreenTests
{
    [Theory]
    [InlineData(false, new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.None })]
    [InlineData(true, new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Canceled, TouchPhase.None })]
    public void Touch_0_goes_through_its_phases(bool canceled, TouchPhase[] expected)
    {
        using var f = new InputFixture();
        var phases = new List<TouchPhase>();
        f.Script.Press(10, 10);
        f.Frame();
        // The phase describes the latest frame only, so it has to be collected after each one.
        phases.Add(f.Input.Touchscreen.PrimaryTouch.Phase);
        f.Frame();
        phases.Add(f.Input.Touchscreen.PrimaryTouch.Phase);
        // Moved lasts for the one frame in which the position changed, then the held finger is
        // Stationary again.
        f.Script.Move(20, 10);
        f.Frame();
        phases.Add(f.Input.Touchscreen.PrimaryTouch.Phase);
        f.Frame();
        phases.Add(f.Input.Touchscreen.PrimaryTouch.Phase);
        if (canceled)
        {
            f.Script.Cancel();
        }
        else
        {
            f.Script.Release();
        }

        f.Frame();
        phases.Add(f.Input.Touchscreen.PrimaryTouch.Phase);
        // Ended or Canceled is visible for a single frame, after which the slot falls back to
        // None.
        f.Frame();
        phases.Add(f.Input.Touchscreen.PrimaryTouch.Phase);

        Assert.Equal(expected, phases);
        // The slot keeps the last position even after the touch is over.
        Assert.Equal(new Vector2(20, 10), f.Input.Touchscreen.PrimaryTouch.Position);
    }

    [Fact]
    public void Fingers_keep_their_slots_and_a_new_finger_takes_the_lowest_free_one()
    {
        using var f = new InputFixture();
        var screen = f.Input.Touchscreen;
        f.Script.Press(100, 100, finger: 40);
        f.Script.Press(200, 200, finger: 41);
        f.Frame();
        // Ids 40 and 41 are far from the slot indexes: fingers fill slots from 0 in the order they
        // land.
        Assert.Equal((40, 41, 2), (screen.GetTouch(0).Id, screen.GetTouch(1).Id, f.Input.TouchCount));

        f.Script.Release(40);
        f.Frame();
        // The lifted finger still occupies slot 0 to show Ended but is no longer counted, and
        // finger 41 does not move down.
        Assert.Equal((TouchPhase.Ended, TouchPhase.Stationary, 1), (screen.GetTouch(0).Phase, screen.GetTouch(1).Phase, f.Input.TouchCount));

        // Slot 0 is free by this frame, so finger 42 takes it in preference to slot 2.
        f.Script.Press(300, 300, finger: 42);
        f.Frame();
        Assert.Equal((42, TouchPhase.Began), (screen.PrimaryTouch.Id, screen.PrimaryTouch.Phase));
        Assert.Equal(41, screen.GetTouch(1).Id);
        // The action is bound to slot 0, not to a finger, so it now follows finger 42.
        Assert.Equal(new Vector2(300, 300), f.Position.ReadVector2());
    }

    [Fact]
    public void The_mouse_stands_for_touch_0_and_its_pointer_moves_touch_0_between_presses()
    {
        using var f = new InputFixture();
        // Fetched once and read again after later frames, which relies on the slot being one
        // object updated in place.
        var touch = f.Input.Touchscreen.PrimaryTouch;
        f.Script.MousePosition = new Vector2(640, 360);
        f.Frame();
        // A hovering mouse moves touch 0 without making a touch: the phase stays None and the
        // count 0.
        Assert.Equal((TouchPhase.None, new Vector2(640, 360), 0), (touch.Phase, touch.Position, f.Input.TouchCount));

        f.Script.MouseDown(new Vector2(700, 400));
        f.Frame();
        Assert.Equal((TouchPhase.Began, true, 1), (touch.Phase, touch.IsMouse, f.Input.TouchCount));
        Assert.Equal(new Vector2(700, 400), f.Position.ReadVector2());
    }

    [Fact]
    public void Real_touches_win_over_the_mouse()
    {
        using var f = new InputFixture();
        f.Script.MouseDown(new Vector2(5, 5));
        f.Script.Press(800, 450, finger: 3);
        f.Frame();

        var touch = f.Input.Touchscreen.PrimaryTouch;
        // The held mouse button adds no second touch, so the count is 1 and slot 0 belongs to
        // finger 3.
        Assert.Equal((3, new Vector2(800, 450), false, 1), (touch.Id, touch.Position, touch.IsMouse, f.Input.TouchCount));
        Assert.Equal(new Vector2(800, 450), f.Position.ReadVector2());
    }

    [Fact]
    public void Keys_report_down_while_held_and_pressed_only_in_their_first_frame()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.Escape);
        f.Frame();
        Assert.True(f.Input.WasKeyPressed(Key.Escape));
        Assert.True(f.Input.IsKeyDown(Key.Escape));

        // The key is still held, so only the pressed flag drops after its first frame.
        f.Frame();
        Assert.False(f.Input.WasKeyPressed(Key.Escape));
        Assert.True(f.Input.IsKeyDown(Key.Escape));

        f.Script.KeyUp(Key.Escape);
        f.Frame();
        Assert.False(f.Input.IsKeyDown(Key.Escape));
        Assert.True(f.Input.Keyboard.WasReleased(Key.Escape));
    }
}
