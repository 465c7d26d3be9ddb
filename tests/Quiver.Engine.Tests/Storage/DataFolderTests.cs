using System.Runtime.InteropServices;
using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/ann";

    public static TheoryData<string?, string, string?, string?, string> Cases => new()
    {
        { null, "linux", null, null, "/home/ann/.local/share/quiver" },
        { null, "linux", "/data/ann", null, "/data/ann/quiver" },
        { null, "linux", "relative/path", null, "/home/ann/.local/share/quiver" },
        { null, "linux", "", null, "/home/ann/.local/share/quiver" },
        { null, "osx", "/data/ann", null, "/home/ann/Library/Application Support/quiver" },
        { null, "windows", null, "/roaming", "/roaming/quiver" },
        { null, "windows", null, null, "/home/ann/AppData/Roaming/quiver" },
        { "/tmp/saves", "linux", "/data/ann", null, "/tmp/saves" },
        { "/tmp/saves/../other", "windows", null, "/roaming", "/tmp/other" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_platform_unless_overridden(string? overrideDir, string platform, string? xdg, string? appData, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        var folder = DataFolder.Resolve(overrideDir, OSPlatform.Create(platform.ToUpperInvariant()), Environment, Home);

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_override_is_refused(string overrideDir) =>
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(overrideDir));
}
