using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>What <see cref="UiKit.Frame"/> builds: the screen's root (give it the screen component), its group and its panel.</summary>
internal readonly record struct ScreenFrame(GameObject Root, CanvasGroup Group, GameObject Panel);
