using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Shows the scene's coin balance.</summary>
public sealed class MoneyView : Behaviour
{
    [SceneField]
    private MoneyWallet _moneyCounter = null!;

    [SceneField]
    private Label _moneyPlayer = null!;

    protected override void OnEnable()
    {
        _moneyCounter.MoneyChanged += OnScoreChanged;

        // A screen opened later (the shop) missed the credits made while it was closed, such as the reward button's.
        if (_moneyCounter.IsLoaded)
        {
            OnScoreChanged(_moneyCounter.Money);
        }
    }

    protected override void OnDisable() => _moneyCounter.MoneyChanged -= OnScoreChanged;

    private void OnScoreChanged(int money) => _moneyPlayer.Text = money.ToString(CultureInfo.InvariantCulture);
}
