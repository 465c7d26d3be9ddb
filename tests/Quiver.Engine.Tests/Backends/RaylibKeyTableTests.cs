/*
 * Checks the table that translates between engine keys and raylib's key codes. One test samples
 * pairs in both directions, through Keys and through ByRaylibCode; the other compares the whole
 * list of engine keys with the enum.
 */
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Input;
using Raylib_cs;

namespace Quiver.Engine.Tests.Backends;

public sealed class RaylibKeyTableTests
{
    public static TheoryData<Key, KeyboardKey> Pairs => new()
    {
        { Key.Escape, KeyboardKey.Escape },
        { Key.Space, KeyboardKey.Space },
        { Key.LeftControl, KeyboardKey.LeftControl },
        { Key.F12, KeyboardKey.F12 },
        { Key.A, KeyboardKey.A },
        { Key.Zero, KeyboardKey.Zero },
        { Key.Nine, KeyboardKey.Nine },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_engine_key_is_raylibs_key_of_the_same_name_both_ways(Key key, KeyboardKey raylib)
    {
        var table = RaylibKeyTable.Instance;
        Assert.Contains((key, raylib), table.Keys);
        Assert.Equal(key, table.ByRaylibCode[(int)raylib]);
    }

    [Fact]
    public void Every_engine_key_but_none_is_matched_once_and_codes_without_one_read_none()
    {
        var table = RaylibKeyTable.Instance;
        var keys = table.Keys.Select(k => k.Key).ToList();
        // Both sides are sorted and compared as full sequences, so a missing key fails, and so
        // does one listed twice.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).OrderBy(k => k), keys.Order());
        Assert.Equal(Key.None, table.ByRaylibCode[(int)KeyboardKey.Null]);
    }
}
