using Quiver.Engine.Core;
using Quiver.Engine.Native;
using Quiver.Engine.Net;

namespace Quiver;

/// <summary>What the ads need from the app: the native bridge with the desktop's ad stand-in, and HTTP.</summary>
public static class AdPlatform
{
    /// <summary>Adds what is missing and returns the ad stand-in, whose calls are recorded.</summary>
    public static TopOnStandIn Install(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var bridge = app.FindSystem<NativeBridge>() ?? app.AddSystem(new NativeBridge());
        var standIn = new TopOnStandIn(app.Log);
        bridge.Register(standIn);
        if (app.FindSystem<WebRequests>() is null)
        {
            app.AddSystem(new WebRequests());
        }

        return standIn;
    }
}
