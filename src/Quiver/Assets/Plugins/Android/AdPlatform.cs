using Quiver.Engine.Core;
using Quiver.Engine.Native;
using Quiver.Engine.Net;

namespace Quiver;

/// <summary>
/// What the ads need from the app: the settings, the native bridge with the desktop's ad stand-in, and HTTP.
/// Added once when the app is set up; the menu builder reads the settings from here.
/// </summary>
public sealed class AdPlatform : EngineSystem
{
    private AdPlatform(AdSettings settings, TopOnStandIn standIn)
    {
        Settings = settings;
        StandIn = standIn;
    }

    public AdSettings Settings { get; }

    /// <summary>The desktop's stand-in for the platform-side ad class; it records every call.</summary>
    public TopOnStandIn StandIn { get; }

    /// <summary>Adds the platform and whatever of the bridge and HTTP the app still lacks.</summary>
    public static AdPlatform Install(App app, AdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(settings);
        var bridge = app.FindSystem<NativeBridge>() ?? app.AddSystem(new NativeBridge());
        var standIn = new TopOnStandIn(app.Log);
        bridge.Register(standIn);
        if (app.FindSystem<WebRequests>() is null)
        {
            app.AddSystem(new WebRequests());
        }

        return app.AddSystem(new AdPlatform(settings, standIn));
    }
}
