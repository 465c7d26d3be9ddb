using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Native;

namespace Quiver;

/// <summary>
/// The desktop's stand-in for the platform-side ad class: no ads, each call is recorded and logged instead
/// ("Init" with the app key masked and the identifiers escaped: they come from the network).
/// </summary>
public sealed class TopOnStandIn(Log log) : NativeStandIn(TopOnAd.BridgeClassName)
{
    private readonly List<NativeCall> _calls = [];

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<NativeCall> Calls => _calls;

    public override object? CallStatic(string method, IReadOnlyList<object?> args)
    {
        switch (method)
        {
            case "Init" when args.Count == 5 && args[0] is NativeObject && AllStrings(args):
                Record(method, args, $"{args[0]}, \"{LogText.Value((string?)args[1])}\", \"{TopOnParam.Mask((string?)args[2])}\", \"{LogText.Value((string?)args[3])}\", \"{LogText.Value((string?)args[4])}\"");
                return null;
            case "ShowVideo" when args.Count == 1 && args[0] is null or NativeRunnable:
                Record(method, args, args[0] is null ? "null" : args[0]!.ToString()!);
                return null;
            case "ShowInterstitial" when args.Count == 0:
                Record(method, args, string.Empty);
                return null;
            default:
                throw NoSuchMethod(method, args.Count);
        }
    }

    private static bool AllStrings(IReadOnlyList<object?> args)
    {
        for (var i = 1; i < args.Count; i++)
        {
            if (args[i] is not string)
            {
                return false;
            }
        }

        return true;
    }

    private void Record(string method, IReadOnlyList<object?> args, string shown)
    {
        _calls.Add(new NativeCall(method, [.. args]));
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Ad bridge (desktop, no ads): {method}({shown})"));
    }
}
