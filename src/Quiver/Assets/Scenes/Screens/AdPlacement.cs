using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Puts the ad pieces into scenes: the bridge component in the main menu, reward buttons on screens.</summary>
public static class AdPlacement
{
    /// <summary>
    /// The bridge component for the main menu, fetching from the app's <see cref="AdPlatform"/> settings; an app
    /// set up without ads (headless runs and tests that name no configuration) gets none and never goes online.
    /// </summary>
    public static TopOnAd? AddTopOnAd(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.App.FindSystem<AdPlatform>() is { } platform ? AddTopOnAd(scene, platform.Settings) : null;
    }

    /// <summary>The bridge component, on a root object of its own, since it is kept across scene changes as a whole.</summary>
    public static TopOnAd AddTopOnAd(Scene scene, AdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        return scene.CreateObject("TopOnAd").AddComponent<TopOnAd>()
            .Set("_baseUrl", settings.BaseUrl ?? string.Empty)
            .Set("_applicationId", settings.ApplicationId);
    }

    /// <summary>
    /// A reward button under <paramref name="parent"/> (a canvas or a screen's panel), placed like any widget
    /// (anchor, offset and size in reference pixels). It credits <paramref name="wallet"/>; in a level it also
    /// returns to the menu.
    /// </summary>
    public static VideoGame AddRewardButton(Transform parent, MoneyWallet wallet, Vector2 anchor, Vector2 position, Vector2 size, string text = "+10")
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(wallet);
        var go = new GameObject("RewardButton");
        go.Transform.SetParent(parent, keepWorldPose: false);
        go.AddComponent<RectTransform2D>().Place(anchor, position, size);
        var button = go.AddComponent<Button>();
        button.Text = text;
        button.FontSize = 44f;
        UiKit.AddClickSound(go);
        return go.AddComponent<VideoGame>()
            .Set("_button", button)
            .Set("_moneyWallet", wallet);
    }
}
