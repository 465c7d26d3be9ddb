/*
 * Checks keyboard focus: which control a NavigationCommand lands on, what Submit and the arrows do
 * there, and when the focus mark is shown. Tests build controls through UiFixture, feed commands
 * to Navigate one at a time and read Focused and ShowsFocus, or the recorded drawing, afterwards.
 * Focus is state kept between commands, so the sequence matters: the first move only lands on a
 * control, and later ones start from there. NavigationCommand.None moves nothing but lets the UI
 * bring the focus up to date after controls appear or vanish.
 */
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    /// <summary>
    /// Constants, so that these short names can also be used inside the InlineData attributes.
    /// </summary>
    private const NavigationCommand Up = NavigationCommand.Up;
    private const NavigationCommand Down = NavigationCommand.Down;
    private const NavigationCommand Left = NavigationCommand.Left;
    private const NavigationCommand Right = NavigationCommand.Right;
    private const NavigationCommand Next = NavigationCommand.Next;
    private const NavigationCommand Previous = NavigationCommand.Previous;

    public enum Twist
    {
        None,
        BDisabled,
        DNotNavigable,
        AExplicitDownToD,
    }

    /// <summary>
    /// Arrows stop at the edge (a third Right stays on B), while Next and Previous wrap round (a
    /// fifth Next is back on A, Previous from A gives D). A control that cannot be reached is
    /// passed over for the nearest one that way, even in another row: with B disabled, Right from A
    /// finds D. An explicit neighbour wins over position, so A goes down to D instead of C.
    /// </summary>
    public static TheoryData<Twist, NavigationCommand[], string> Moves => new()
    {
        // A B on the top row, C D below; the first key only shows the focus on A.
        { Twist.None, [Right], "A" },
        { Twist.None, [Right, Right], "B" },
        { Twist.None, [Right, Right, Right], "B" },
        { Twist.None, [Right, Down], "C" },
        { Twist.None, [Right, Right, Down, Left], "C" },
        { Twist.None, [Right, Down, Down, Up], "A" },
        { Twist.None, [Next, Next, Next, Next], "D" },
        { Twist.None, [Next, Next, Next, Next, Next], "A" },
        { Twist.None, [Next, Previous], "D" },
        { Twist.BDisabled, [Right, Right], "D" },
        { Twist.BDisabled, [Next, Next], "C" },
        { Twist.DNotNavigable, [Right, Down, Right], "B" },
        { Twist.AExplicitDownToD, [Right, Down], "D" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Keys_move_the_focus_by_position_or_by_explicit_neighbours_over_reachable_controls_only(Twist twist, NavigationCommand[] keys, string expected)
    {
        using var ui = UiFixture.Create();
        var buttons = Grid(ui);
        switch (twist)
        {
            case Twist.BDisabled:
                buttons["B"].Interactable = false;
                break;
            case Twist.DNotNavigable:
                buttons["D"].Navigable = false;
                break;
            case Twist.AExplicitDownToD:
                buttons["A"].Down = buttons["D"];
                break;
        }

        foreach (var key in keys)
        {
            ui.Ui.Navigate(key);
        }

        Assert.Equal(expected, ui.Ui.Focused?.GameObject.Name);
        Assert.True(ui.Ui.ShowsFocus);
    }

    [Fact]
    public void A_screen_over_the_others_holds_the_focus_and_closing_it_gives_the_focus_back()
    {
        using var ui = UiFixture.Create();
        var buttons = Grid(ui);
        ui.Ui.Navigate(Next);
        ui.Ui.Navigate(Next);
        Assert.Equal("B", ui.Ui.Focused?.GameObject.Name);

        // A full-window backdrop on a higher canvas hides the grid from the pointer, so from the keys too.
        var overlay = ui.AddCanvas("Overlay", sortOrder: 1);
        var screen = ui.Add<Image>("Backdrop", 0, 0, 1920, 1080, overlay.Transform);
        var ok = ui.Add<Button>("Ok", 800, 800, 200, 100, screen.Transform);
        // Names the control that gets the focus when this screen comes up.
        screen.GameObject.AddComponent<FirstFocus>().Target = ok;
        // No key has moved the focus here: the backdrop alone must take it from B to Ok.
        ui.Ui.Navigate(NavigationCommand.None);
        Assert.Equal("Ok", ui.Ui.Focused?.GameObject.Name);
        // The grid lies above and to the left of Ok, so these two keys would reach it if covered
        // controls still counted.
        ui.Ui.Navigate(Up);
        ui.Ui.Navigate(Left);
        Assert.Equal("Ok", ui.Ui.Focused?.GameObject.Name);

        screen.GameObject.SetActive(false);
        ui.Ui.Navigate(NavigationCommand.None);
        // The focus returns to where it was, B, and not to the first control, A.
        Assert.Equal("B", ui.Ui.Focused?.GameObject.Name);
        Assert.Same(buttons["B"], ui.Ui.Focused);
    }

    [Fact]
    public void Submit_presses_the_focused_control_and_a_slider_takes_left_and_right()
    {
        using var ui = UiFixture.Create();
        var button = ui.Add<Button>("Button", 100, 100, 300, 100);
        var toggle = ui.Add<Toggle>("Toggle", 100, 300, 300, 100);
        var slider = ui.Add<Slider>("Slider", 100, 500, 300, 60);
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);

        // Nothing has the focus yet, so Submit has nothing to press. It does not set a focus
        // either: the Down that follows lands on the button, not on the toggle below it.
        ui.Ui.Navigate(NavigationCommand.Submit);
        Assert.Equal(0, clicks);

        ui.Ui.Navigate(Down);
        ui.Ui.Navigate(NavigationCommand.Submit);
        Assert.Equal(1, clicks);

        ui.Ui.Navigate(Down);
        var wasOn = toggle.IsOn;
        ui.Ui.Navigate(NavigationCommand.Submit);
        Assert.NotEqual(wasOn, toggle.IsOn);

        ui.Ui.Navigate(Down);
        slider.Value = 0.5f;
        // Each key moves the value by 0.1: 0.5 to 0.6, then two steps back to 0.4. The comparison
        // to three decimals absorbs float error.
        ui.Ui.Navigate(Right);
        Assert.Equal(0.6f, slider.Value, 3);
        ui.Ui.Navigate(Left);
        ui.Ui.Navigate(Left);
        Assert.Equal(0.4f, slider.Value, 3);
        Assert.Same(slider, ui.Ui.Focused);
        // Only Left and Right are used up by the slider; Up still leaves it.
        ui.Ui.Navigate(Up);
        Assert.Same(toggle, ui.Ui.Focused);
    }

    [Fact]
    public void A_button_that_hides_itself_on_submit_leaves_a_consistent_focus()
    {
        using var ui = UiFixture.Create();
        var buttons = Grid(ui);
        // A vanishes in the middle of its own click, while it still holds the focus.
        buttons["A"].Clicked.AddListener(() => buttons["A"].GameObject.SetActive(false));
        buttons["B"].Clicked.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Ui.Navigate(Next);
        ui.Ui.Navigate(NavigationCommand.Submit);
        ui.App.Frames(1);
        ui.Ui.Navigate(NavigationCommand.None);
        Assert.False(buttons["A"].IsFocused);
        // The focus is dropped, not passed on to a neighbour; the next key then starts again at
        // the first control left, B.
        Assert.Null(ui.Ui.Focused);

        ui.Ui.Navigate(Next);
        Assert.Same(buttons["B"], ui.Ui.Focused);
        ui.Ui.Navigate(NavigationCommand.Submit);
        // Nothing lies to the right of B, so the focus stays. The key is there to show that
        // navigation still works after the listener threw.
        ui.Ui.Navigate(Right);
        Assert.Same(buttons["B"], ui.Ui.Focused);
        Assert.Equal(1, ui.App.Log.ErrorCount);
    }

    [Fact]
    public void The_mark_is_drawn_round_the_focused_control_only_after_a_key_and_a_pointer_move_hides_it()
    {
        using var ui = UiFixture.Create();
        Grid(ui);
        // This place and the later (20, 20) are both outside the grid, which starts at 100, so no
        // button is hovered and the call counts differ by the mark alone.
        ui.Move(10, 10);
        var before = ui.Draw().Calls.Count;

        ui.Ui.Navigate(Down);
        var drawn = ui.Draw().Calls;
        // The mark takes two calls and comes after the widgets, so its stroke is the last one
        // recorded.
        Assert.Equal(before + 2, drawn.Count);
        Assert.Equal("stroke", drawn[^1].Kind);
        Assert.True(drawn[^1].Rect.Contains(ui.Ui.Focused!.ScreenRect.Center));

        ui.Move(20, 20);
        Assert.Equal(before, ui.Draw().Calls.Count);
    }

    public enum WindowChange
    {
        None,
        Size,
        Place,
    }

    // Full screen and back resizes and moves the window under a still pointer, whose new spot in the window
    // the system reports a frame or two late.
    [Theory]
    [InlineData(WindowChange.None, false)]
    [InlineData(WindowChange.Size, true)]
    [InlineData(WindowChange.Place, true)]
    public void A_window_that_changes_size_or_place_under_a_still_pointer_keeps_the_mark_shown(WindowChange change, bool stays)
    {
        using var ui = UiFixture.Create(1600, 900);
        Grid(ui);
        ui.Move(10, 10);
        ui.App.Frames(1);
        ui.Ui.Navigate(Down);
        Assert.True(ui.Ui.ShowsFocus);

        var display = ui.App.GetSystem<Display>();
        if (change == WindowChange.Size)
        {
            (display.Width, display.Height) = (1920, 1080);
        }
        else if (change == WindowChange.Place)
        {
            (display.Left, display.Top) = (160, 90);
        }

        ui.App.Frames(2);
        // The pointer turns up in a new spot two frames after the change. With the window
        // unchanged this is a real move and hides the mark; after a resize or a move of the window
        // it must not.
        ui.Ui.ProcessPointer(new System.Numerics.Vector2(170f, 800f), down: false);
        Assert.Equal(stays, ui.Ui.ShowsFocus);

        // Once the window has settled, a pointer that moves is a pointer that moves.
        ui.App.Frames(12);
        // Twelve frames on, the earlier change no longer excuses a new pointer position.
        ui.Move(300, 300);
        Assert.False(ui.Ui.ShowsFocus);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Music", false)]
    public void A_toggle_without_a_caption_has_the_mark_round_its_box_not_round_the_empty_rest(string caption, bool boxOnly)
    {
        using var ui = UiFixture.Create();
        var toggle = ui.Add<Toggle>("Toggle", 100, 100, 600, 100);
        toggle.Text = caption;
        ui.Ui.Navigate(Down);
        var ring = ui.Draw().Calls[^1];
        Assert.Equal("stroke", ring.Kind);

        // The box is the rect's height square at its left end.
        Assert.True(ring.Rect.Contains(new System.Numerics.Vector2(150f, 150f)));
        // The toggle spans 100 to 700 and its box 100 to 200. A ring that ends before 300 can only
        // be round the box; with a caption it has to reach further.
        Assert.Equal(boxOnly, ring.Rect.Right < 300f);
    }

    [Theory]
    [InlineData(new[] { Down, Down }, "Wide")]
    [InlineData(new[] { Down, Down, Down }, "Far")]
    [InlineData(new[] { Down, Down, Down, Up }, "Wide")]
    public void Up_and_down_stop_at_a_row_that_spans_the_control_before_one_further_on_that_lines_up_by_its_centre(NavigationCommand[] keys, string expected)
    {
        // A narrow toggle at the right end of a wide button's span, a centred button further down under the toggle.
        using var ui = UiFixture.Create();
        // Narrow and Far share the centre x of 650, while Wide's centre is at 400. Choosing by
        // centres alone would jump from Narrow to Far; Wide comes first because its span, 100 to
        // 700, covers Narrow.
        ui.Add<Button>("Narrow", 600, 100, 100, 100);
        ui.Add<Button>("Wide", 100, 300, 600, 100);
        ui.Add<Button>("Far", 550, 500, 200, 100);
        foreach (var key in keys)
        {
            ui.Ui.Navigate(key);
        }

        Assert.Equal(expected, ui.Ui.Focused?.GameObject.Name);
    }

    /// <summary>
    /// Two rows of two, with gaps of 100 between them. Creation order and reading order are the
    /// same, so Next runs A, B, C, D by either.
    /// </summary>
    private static Dictionary<string, Button> Grid(UiFixture ui) => new()
    {
        ["A"] = ui.Add<Button>("A", 100, 100, 300, 100),
        ["B"] = ui.Add<Button>("B", 500, 100, 300, 100),
        ["C"] = ui.Add<Button>("C", 100, 300, 300, 100),
        ["D"] = ui.Add<Button>("D", 500, 300, 300, 100),
    };
}
