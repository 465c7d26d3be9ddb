/*
 * Follows the ad copy through a menu built without a configuration address. It must still survive
 * and open its overlay, while its buttons reach no native call and log no error, just a single
 * notice.
 */
using System.Numerics;

namespace Quiver.Tests;

[Collection(AdCollection.Name)]
public sealed class AdsOffTests : IDisposable
{
    private readonly AdFixture _rig = new();

    [Fact]
    public void Without_an_address_the_copy_fetches_nothing_survives_and_its_buttons_say_once_that_ads_are_off()
    {
        // Must come before the menu loads, as the address is read when the menu is built.
        _rig.UseBaseUrl(null);
        var ad = _rig.MenuFetched();
        for (var finger = 0; finger < 3; finger++)
        {
            _rig.Touch.Press(new Vector2(100f + 200f * finger, 100f), finger);
        }

        _rig.Frames(190);
        _rig.Touch.ReleaseAll();
        _rig.Frames(2);
        Assert.True(ad.IsOverlayShown);

        _rig.TapGui(120f, 150f);
        _rig.TapGui(120f, 350f);
        // The first button again: three taps over two buttons must still leave one "Ads are off"
        // message.
        _rig.TapGui(120f, 150f);

        Assert.Empty(_rig.StandIn.Calls);
        Assert.Empty(_rig.Errors);
        Assert.Equal(0, _rig.App.Log.ErrorCount);
        Assert.Single(_rig.Infos, m => m.Contains("the ad bridge stays off", StringComparison.Ordinal));
        Assert.Single(_rig.Infos, m => m.Contains("Ads are off", StringComparison.Ordinal));
    }

    public void Dispose() => _rig.Dispose();
}
