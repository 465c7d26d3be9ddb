using Quiver.Engine.Input;
using Raylib_cs;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Which raylib key each engine key is, matched by name (the engine's key names are raylib's; a key raylib
/// lacks is simply never down). Matching reads both key lists' names, 2–4 ms on a start, so the window's
/// opening has it done on the thread that rasterises the glyphs meanwhile. Read-only once built: every
/// input source shares it.
/// </summary>
internal sealed class RaylibKeyTable
{
    private static readonly Lazy<RaylibKeyTable> Shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private RaylibKeyTable((Key Key, KeyboardKey Raylib)[] keys, Key[] byRaylibCode)
    {
        Keys = keys;
        ByRaylibCode = byRaylibCode;
    }

    /// <summary>The table, built on first use (or waited for while another thread builds it).</summary>
    public static RaylibKeyTable Instance => Shared.Value;

    /// <summary>Every engine key raylib has, with raylib's.</summary>
    public (Key Key, KeyboardKey Raylib)[] Keys { get; }

    /// <summary>The engine's key for each raylib key code; Key.None where the engine has none.</summary>
    public Key[] ByRaylibCode { get; }

    /// <summary>Builds the table now, on the calling thread, unless it is built already.</summary>
    public static void Prepare() => _ = Shared.Value;

    private static RaylibKeyTable Build()
    {
        var keys = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && Enum.TryParse<KeyboardKey>(key.ToString(), out var raylibKey))
            {
                keys.Add((key, raylibKey));
            }
        }

        var byRaylibCode = new Key[keys.Max(k => (int)k.Item2) + 1];
        foreach (var (key, raylibKey) in keys)
        {
            byRaylibCode[(int)raylibKey] = key;
        }

        return new RaylibKeyTable([.. keys], byRaylibCode);
    }
}
