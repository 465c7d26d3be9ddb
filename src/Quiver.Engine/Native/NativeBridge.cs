using Quiver.Engine.Core;

namespace Quiver.Engine.Native;

/// <summary>
/// Reaches platform-side classes by name. The desktop has no such classes: each one the game talks to is a
/// registered stand-in, and a class without one fails to resolve, as on a device that lacks it. The engine's
/// player class (with the current activity) is always there.
/// </summary>
public sealed class NativeBridge : EngineSystem
{
    /// <summary>The engine's player class on the platform side.</summary>
    public const string PlayerClassName = "quiver.engine.QuiverPlayer";

    /// <summary>The player class's static field holding the current activity.</summary>
    public const string CurrentActivityField = "currentActivity";

    private readonly Dictionary<string, NativeStandIn> _standIns = new(StringComparer.Ordinal);

    public NativeBridge() => Register(new PlayerStandIn());

    /// <summary>Adds or replaces the stand-in for its class.</summary>
    public void Register(NativeStandIn standIn)
    {
        ArgumentNullException.ThrowIfNull(standIn);
        _standIns[standIn.ClassName] = standIn;
    }

    public bool Has(string className) => _standIns.ContainsKey(className);

    /// <summary>A handle to the class; fails with <see cref="NativeException"/> when the platform has no such class.</summary>
    public NativeClass FindClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        return _standIns.TryGetValue(className, out var standIn)
            ? new NativeClass(standIn)
            : throw new NativeException($"Class '{className}' is not available on this platform.");
    }

    /// <summary>The current activity, read from the player class's static field.</summary>
    public NativeObject CurrentActivity() => FindClass(PlayerClassName).GetStatic<NativeObject>(CurrentActivityField);
}
