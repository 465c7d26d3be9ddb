/*
 * Measures the bytes allocated on this thread while an open shop with visible keyboard focus runs
 * 60 idle frames, and expects none.
 */
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public sealed class SteadyMenuTests
{
    [Fact]
    public void An_idle_shop_with_the_focus_shown_makes_no_garbage()
    {
        using var menu = MenuFixture.Create(store => store.SetInt("priceHealth", 30));
        menu.Press("MenuCanvas/MainMenuScreen/Shop");
        menu.TapKey(Key.Tab);
        menu.TapKey(Key.Tab);
        Assert.True(menu.Scene.GetOrAddSystem<UiSystem>().ShowsFocus);
        // These frames let one-time allocations from opening the shop and moving the focus happen
        // before the count starts.
        menu.Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        menu.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
