/*
 * Follows enter and leave notices as the pointer crosses nested widgets, meets a group that lets
 * it through, or goes away. Each test attaches HoverProbe components beside its widgets, moves the
 * pointer, then reads the list. Probes in a test share that list, so the order of notices across
 * objects is checked along with their number.
 */
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class HoverTests
{
    [Fact]
    public void Enter_and_leave_follow_the_widget_and_its_children_as_one_area()
    {
        using var ui = UiFixture.Create();
        var log = new List<string>();
        var shopItem = ui.Add<Button>("Item", 100, 100, 300, 200);
        shopItem.GameObject.AddComponent<HoverProbe>().Init("Item", log);
        var icon = ui.Add<Image>("Icon", 10, 10, 50, 50, shopItem.Transform);
        icon.GameObject.AddComponent<HoverProbe>().Init("Icon", log);

        ui.Move(50, 50);
        ui.Move(200, 200);
        Assert.True(shopItem.IsHovered);
        ui.Move(210, 210);
        // The icon's offset counts from the item, so it spans 110 to 160 and contains this point.
        // Entering a child does not leave its parent, which is why "Item-" appears only after the
        // move to (50, 50).
        ui.Move(120, 120);
        ui.Move(200, 200);
        ui.Move(50, 50);

        Assert.Equal(["Item+", "Icon+", "Icon-", "Item-"], log);
        Assert.False(shopItem.IsHovered);
    }

    [Fact]
    public void A_group_that_lets_the_pointer_through_gets_no_hover()
    {
        using var ui = UiFixture.Create();
        var log = new List<string>();
        var item = ui.Add<Image>("Item", 100, 100, 300, 200);
        item.GameObject.AddComponent<HoverProbe>().Init("Item", log);
        item.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false;

        ui.Move(200, 200);

        Assert.Empty(log);
    }

    [Fact]
    public void The_pointer_going_away_leaves_what_it_hovered()
    {
        using var ui = UiFixture.Create();
        var log = new List<string>();
        ui.Add<Image>("Item", 100, 100, 300, 200).GameObject.AddComponent<HoverProbe>().Init("Item", log);

        ui.Move(200, 200);
        // No further move arrives once the pointer is gone, so this call has to send the leave
        // itself.
        ui.Ui.ProcessNoPointer();

        Assert.Equal(["Item+", "Item-"], log);
    }

    private sealed class HoverProbe : Component, IPointerEnterHandler, IPointerLeaveHandler
    {
        private string _name = "";
        private List<string> _log = [];

        /// <summary>
        /// AddComponent takes no constructor arguments, so the name and shared list arrive here and
        /// must be set before the first move.
        /// </summary>
        public void Init(string name, List<string> log)
        {
            _name = name;
            _log = log;
        }

        public void OnPointerEnter() => _log.Add(_name + "+");

        public void OnPointerLeave() => _log.Add(_name + "-");
    }
}
