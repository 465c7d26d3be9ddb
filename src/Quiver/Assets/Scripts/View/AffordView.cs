using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// A shop card's price turns red and its Buy button shows a lock for its coin while the wallet holds less than the
/// price, so "too dear" is said by a shape too. The button stays pressable: the shop answers a press it
/// cannot serve with its own hint.
/// </summary>
public sealed class AffordView : Behaviour
{
    [SceneField]
    private MoneyWallet _wallet = null!;

    [SceneField]
    private Label _price = null!;

    [SceneField]
    private Button _buy = null!;

    private static readonly Color TooDear = new(255, 110, 100);

    private Color _priceColor;
    private IPicture? _icon;
    private bool _dear;

    /// <summary>The wallet holds less than the price shown.</summary>
    public bool TooDearNow => _dear;

    protected override void OnCreate()
    {
        _priceColor = _price.Color;
        _icon = _buy.Icon;
    }

    protected override void OnUpdate()
    {
        // A price that is not a number (the last level reached) is never too dear.
        var dear = int.TryParse(_price.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) && _wallet.Money < price;
        if (dear == _dear)
        {
            return;
        }

        _dear = dear;
        _price.Color = dear ? TooDear : _priceColor;
        _buy.Icon = dear ? GamePictures.Lock : _icon;
    }
}
