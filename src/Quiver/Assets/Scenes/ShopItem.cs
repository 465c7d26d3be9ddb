using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The parts of a shop card its views and the screen need: the buy button, the value label and the price label.</summary>
internal readonly record struct ShopItem(Button Buy, Label Value, Label Price);
