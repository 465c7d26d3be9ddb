using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The parts of a shop card its views and the screen need: the buy button, the value label, the price
/// label and the hint shown when the coins fall short.
/// </summary>
internal readonly record struct ShopItem(Button Buy, Label Value, Label Price, CanvasGroup ShortOfCoins);
