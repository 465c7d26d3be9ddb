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

    // Made once: a method group would be a new delegate at every enable and disable.
    private readonly Action<int> _onScoreChanged;

    public MoneyView() => _onScoreChanged = OnScoreChanged;

    protected override void OnEnable()
    {
        _moneyCounter.MoneyChanged += _onScoreChanged;

        // A screen opened later (the shop) missed the credits made while it was closed, such as the reward button's.
        if (_moneyCounter.IsLoaded)
        {
            OnScoreChanged(_moneyCounter.Money);
        }
    }

    protected override void OnDisable() => _moneyCounter.MoneyChanged -= _onScoreChanged;

    // A new balance's text would be a new string at every coin; the label writes the digits into a buffer it keeps.
    private void OnScoreChanged(int money) => _moneyPlayer.SetNumber(money);
}
