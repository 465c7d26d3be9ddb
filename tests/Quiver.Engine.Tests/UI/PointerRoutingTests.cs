/*
 * Checks which widget a pointer press and release reach. Tests place buttons through UiFixture,
 * drive the pointer with its Press, Move, Release and Click helpers, and count what the Clicked
 * listeners report. A click needs two steps on the same widget, so several tests change something
 * between the press and the release. The error count of the app's log shows whether a listener's
 * exception was caught and reported.
 */
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Each value but Plain changes one thing about "Top" or its holder. A widget that is not
    /// interactable still covers the one below, so nobody gets the click; one that is inactive,
    /// disabled or in a group that does not block the pointer lets it through.
    /// </summary>
    public enum Setup
    {
        Plain,
        TopNotInteractable,
        TopGroupNotInteractable,
        TopGroupLetsPointerThrough,
        TopInactive,
        TopParentInactive,
        TopComponentDisabled,
        TopOnLowerSortedCanvas,
        TopOnHigherSortedCanvas,
    }

    // Two buttons on the same rect: "Bottom" first, "Top" as a later sibling (or on a second canvas).
    [Theory]
    [InlineData(Setup.Plain, "Top")]
    [InlineData(Setup.TopNotInteractable, "")]
    [InlineData(Setup.TopGroupNotInteractable, "")]
    [InlineData(Setup.TopGroupLetsPointerThrough, "Bottom")]
    [InlineData(Setup.TopInactive, "Bottom")]
    [InlineData(Setup.TopParentInactive, "Bottom")]
    [InlineData(Setup.TopComponentDisabled, "Bottom")]
    [InlineData(Setup.TopOnLowerSortedCanvas, "Bottom")]
    [InlineData(Setup.TopOnHigherSortedCanvas, "Top")]
    public void A_click_goes_to_the_topmost_widget_that_takes_the_pointer(Setup setup, string expected)
    {
        using var ui = UiFixture.Create();
        var clicked = new List<string>();
        var bottom = ui.Add<Button>("Bottom", 100, 100, 200, 100);
        // Only the two canvas cases move the holder off the root canvas. With sort order -1 "Top"
        // ends up under "Bottom" although it was created later.
        var holderParent = setup switch
        {
            Setup.TopOnLowerSortedCanvas => ui.AddCanvas("Other", sortOrder: -1).Transform,
            Setup.TopOnHigherSortedCanvas => ui.AddCanvas("Other", sortOrder: 1).Transform,
            _ => ui.Root,
        };
        // The holder carries the group and can be switched off by itself, which tests the effect
        // of a parent apart from that of the button.
        var holder = ui.Scene.CreateObject("Holder", holderParent);
        var group = holder.AddComponent<CanvasGroup>();
        var top = ui.Add<Button>("Top", 100, 100, 200, 100, holder.Transform);
        bottom.Clicked.AddListener(() => clicked.Add("Bottom"));
        top.Clicked.AddListener(() => clicked.Add("Top"));

        switch (setup)
        {
            case Setup.TopNotInteractable:
                top.Interactable = false;
                break;
            case Setup.TopGroupNotInteractable:
                group.Interactable = false;
                break;
            case Setup.TopGroupLetsPointerThrough:
                group.BlocksPointer = false;
                break;
            case Setup.TopInactive:
                top.GameObject.SetActive(false);
                break;
            case Setup.TopParentInactive:
                holder.SetActive(false);
                break;
            case Setup.TopComponentDisabled:
                top.Enabled = false;
                break;
        }

        ui.Click(150, 150);

        // Joining the names also catches a click that reaches both buttons, which would give two
        // names in a row.
        Assert.Equal(expected, string.Concat(clicked));
    }

    /// <summary>
    /// The button covers 100 to 300 by 100 to 200, so (150, 150) is on it and (500, 500) is off it.
    /// Of the four combinations only on and on clicks.
    /// </summary>
    [Theory]
    [InlineData(150, 150, 150, 150, 1)]
    [InlineData(150, 150, 500, 500, 0)]
    [InlineData(500, 500, 150, 150, 0)]
    [InlineData(500, 500, 500, 500, 0)]
    public void A_click_needs_the_press_and_the_release_on_the_same_widget(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        using var ui = UiFixture.Create();
        var count = 0;
        ui.Add<Button>("Button", 100, 100, 200, 100).Clicked.AddListener(() => count++);

        ui.Press(pressX, pressY);
        ui.Move(releaseX, releaseY);
        ui.Release(releaseX, releaseY);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_press_on_a_child_element_belongs_to_the_button_above_it()
    {
        using var ui = UiFixture.Create();
        var count = 0;
        var button = ui.Add<Button>("Level", 100, 100, 200, 200);
        button.Clicked.AddListener(() => count++);
        // Placed relative to the button, the star covers 110 to 160, so the click at (130, 130)
        // lands on it. An image takes no clicks, so the press goes up to the button.
        ui.Add<Image>("Star", 10, 10, 50, 50, button.Transform).Picture = Pictures.Circle;

        ui.Click(130, 130);

        Assert.Equal(1, count);
    }

    [Fact]
    public void A_button_switched_off_while_held_does_not_click()
    {
        using var ui = UiFixture.Create();
        var count = 0;
        var button = ui.Add<Button>("Button", 100, 100, 200, 100);
        button.Clicked.AddListener(() => count++);

        ui.Press(150, 150);
        Assert.True(button.IsPressed);
        // The release still lands on the button, so only its changed state can stop the click. The
        // pressed state has to end all the same.
        button.Interactable = false;
        ui.Release(150, 150);

        Assert.Equal(0, count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_UI_keeps_working()
    {
        using var ui = UiFixture.Create();
        var count = 0;
        ui.Add<Button>("Broken", 100, 100, 100, 100).Clicked.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Add<Button>("Fine", 300, 100, 100, 100).Clicked.AddListener(() => count++);

        ui.Click(150, 150);
        // A second click after the exception shows that the pointer state was not left stuck by
        // it.
        ui.Click(350, 150);

        Assert.Equal(1, ui.App.Log.ErrorCount);
        Assert.Equal(1, count);
    }
}
