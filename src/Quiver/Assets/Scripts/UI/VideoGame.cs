using System.Diagnostics.CodeAnalysis;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The reward button: asks for an ad, credits 10 coins at once and, inside a level, goes back to the menu.</summary>
public sealed class VideoGame : Behaviour
{
    [SceneField]
    private Button _button = null!;

    [SceneField]
    private MoneyWallet _moneyWallet = null!;

    public const int RewardCoins = 10;

    protected override void OnCreate() => _button.Clicked.AddListener(OnButtonClick);

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A missing or failing ad never stops the reward.")]
    private void OnButtonClick()
    {
        try
        {
            TopOnAd.ShowRandomAd();
        }
        catch (Exception)
        {
            // No ad this time; the coins and the way back follow regardless.
        }

        // The wallet flushes here, before any scene change, so the menu's wallet reads the new balance.
        _moneyWallet.Add(RewardCoins);
        if (App.Scenes.ActiveSceneBuildIndex > 0)
        {
            App.Scenes.LoadScene(GameScenes.MainMenu);
        }
    }
}
