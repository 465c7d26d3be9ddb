using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The advertising bridge. Until the bridge is wired up, showing an ad fails as it does on a device
/// where the bridge never initialised; every caller guards the call.
/// </summary>
public sealed class TopOnAd : Behaviour
{
    public static void ShowRandomAd() => throw new InvalidOperationException("The ad bridge is not initialised.");
}
