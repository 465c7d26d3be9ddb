/*
 * Presses the reward button in the menu and in a level, and checks the coins, the ad count and the
 * scene that follows. TopOnAd is not initialised here, so the reward may not depend on an ad being
 * shown.
 */
using Quiver.Engine.Storage;
using Quiver.Engine.UI;

namespace Quiver.Tests;

[Collection(AdCollection.Name)]
public sealed class VideoGameTests : IDisposable
{
    private readonly AdFixture _rig = new();

    [Fact]
    public void In_the_menu_each_press_credits_ten_coins_and_stays_though_no_ad_can_be_shown()
    {
        _rig.LoadMenu();
        _rig.Frames(2);

        Press();
        Press();
        _rig.Frames(2);

        Assert.Equal(20, _rig.Wallet!.Money);
        Assert.Equal(0, _rig.App.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(2, TopOnAd.num);
    }

    [Fact]
    public void In_a_level_the_coins_are_saved_before_the_way_back_and_the_menu_wallet_shows_them()
    {
        _rig.LoadLevel();
        _rig.Frames(2);

        Press();
        // A second store on the same folder sees what was written to disk, and it is read before
        // any frame can change the scene.
        var savedBeforeTheChange = new PreferencesStore(_rig.DataFolder).GetInt(MoneyWallet.MoneyKey);
        _rig.Frames(2);

        Assert.Equal(10, savedBeforeTheChange);
        Assert.Equal(0, _rig.App.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(10, _rig.Wallet!.Money);
        Assert.Equal(1, TopOnAd.num);
    }

    public void Dispose() => _rig.Dispose();

    private void Press() => _rig.RewardButton!.GetComponent<Button>()!.Click();
}
