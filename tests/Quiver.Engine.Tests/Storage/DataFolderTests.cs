/*
 * Checks how DataFolder.Resolve picks the folder for saves. An override wins and is used without
 * adding the name; otherwise a full path in the platform's variable is the base, and after that a
 * folder under the home. The tests pass in the platform, the environment lookup, the home and the
 * test for an existing folder, so the expected paths don't depend on the machine's own settings.
 * Bad arguments throw ArgumentException, while having no usable place throws
 * InvalidOperationException with the reason.
 */
using System.Runtime.InteropServices;
using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The home that exists: expected paths are built on it, and the tests of a missing home accept
    /// this folder alone.
    /// </summary>
    private const string Home = "/home/ann";

    /// <summary>
    /// Each row gives the override, platform, XDG_DATA_HOME, APPDATA and expected folder. A
    /// relative or empty XDG_DATA_HOME is passed over, macOS ignores it even when it is a full
    /// path, and "/tmp/saves/../other" is tidied to "/tmp/other".
    /// </summary>
    public static TheoryData<string?, string, string?, string?, string> Cases => new()
    {
        { null, "linux", null, null, "/home/ann/.local/share/skiff" },
        { null, "linux", "/data/ann", null, "/data/ann/skiff" },
        { null, "linux", "relative/path", null, "/home/ann/.local/share/skiff" },
        { null, "linux", "", null, "/home/ann/.local/share/skiff" },
        { null, "osx", "/data/ann", null, "/home/ann/Library/Application Support/skiff" },
        { null, "windows", null, "/roaming", "/roaming/skiff" },
        { null, "windows", null, null, "/home/ann/AppData/Roaming/skiff" },
        { "/tmp/saves", "linux", "/data/ann", null, "/tmp/saves" },
        { "/tmp/saves/../other", "windows", null, "/roaming", "/tmp/other" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_platform_unless_overridden(string? overrideDir, string platform, string? xdg, string? appData, string expected)
    {
        // Answers in place of the process environment; a variable other than these two reads as
        // unset.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        // The upper-case name matches those behind OSPlatform.Linux, OSX and Windows. The last
        // argument reports each folder as existing, so a missing home plays no part here.
        var folder = DataFolder.Resolve("skiff", overrideDir, OSPlatform.Create(platform.ToUpperInvariant()), Environment, Home, _ => true);

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../up")]
    public void A_folder_name_that_is_not_a_plain_name_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(name, null));

    /// <summary>
    /// An empty override is an error, unlike null, which means that none was given. Assert.Throws
    /// wants this exact type, so the exception for a missing home would not pass.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_override_is_refused(string overrideDir) =>
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve("skiff", overrideDir));

    // No data folder then: the game says so and keeps progress in memory, never under the working folder.
    [Theory]
    [InlineData("linux", "/home/gone", null, "The home folder '/home/gone' does not exist and XDG_DATA_HOME is not set.")]
    [InlineData("linux", "", null, "There is no home folder (HOME is unset or empty) and XDG_DATA_HOME is not set.")]
    [InlineData("linux", "relative/home", "relative/data", "The home folder 'relative/home' is not a full path and XDG_DATA_HOME is not set.")]
    [InlineData("osx", "/home/gone", "/data/ann", "The home folder '/home/gone' does not exist.")]
    [InlineData("windows", null, null, "There is no home folder (HOME is unset or empty) and APPDATA is not set.")]
    public void Without_a_usable_home_there_is_no_folder_and_the_reason_is_given(string platform, string? home, string? xdg, string message)
    {
        // Only XDG_DATA_HOME can have a value here, and only Home exists. So "/home/gone" fails
        // for not existing and "relative/home" for not being a full path.
        var e = Assert.Throws<InvalidOperationException>(() =>
            DataFolder.Resolve("skiff", null, OSPlatform.Create(platform.ToUpperInvariant()), n => n == "XDG_DATA_HOME" ? xdg : null, home, f => f == Home));

        Assert.Equal(message, e.Message);
    }

    // Set but no full path: passed over for the home folder, once, with a word why. Unset or empty: quietly.
    [Theory]
    [InlineData("linux", "relative/path", "XDG_DATA_HOME 'relative/path' is not a full path, so it is not used; the data folder is /home/ann/.local/share/skiff.")]
    [InlineData("linux", "./data", "XDG_DATA_HOME './data' is not a full path, so it is not used; the data folder is /home/ann/.local/share/skiff.")]
    [InlineData("linux", "", null)]
    [InlineData("linux", null, null)]
    [InlineData("windows", "roaming", "APPDATA 'roaming' is not a full path, so it is not used; the data folder is /home/ann/AppData/Roaming/skiff.")]
    [InlineData("windows", @"..\roaming", @"APPDATA '..\roaming' is not a full path, so it is not used; the data folder is /home/ann/AppData/Roaming/skiff.")]
    [InlineData("windows", "C:roaming", "APPDATA 'C:roaming' is not a full path, so it is not used; the data folder is /home/ann/AppData/Roaming/skiff.")]
    [InlineData("windows", "", null)]
    public void A_variable_that_is_not_a_full_path_falls_back_to_the_home_with_one_warning(string platform, string? value, string? warning)
    {
        var warnings = new List<string>();
        // Both variables get the same value, so the platform alone decides which is read and named
        // in the warning. "C:roaming" has a drive but is relative to that drive's current folder,
        // so it is no full path.
        string? Environment(string name) => name is "XDG_DATA_HOME" or "APPDATA" ? value : null;

        var folder = DataFolder.Resolve("skiff", null, OSPlatform.Create(platform.ToUpperInvariant()), Environment, Home, _ => true, warnings.Add);

        Assert.Equal(platform == "linux" ? "/home/ann/.local/share/skiff" : "/home/ann/AppData/Roaming/skiff", folder);
        // Compares the whole list: a repeated warning fails, and so does one given for an unset or
        // empty variable.
        Assert.Equal(warning is null ? [] : [warning], warnings);
    }

    /// <summary>
    /// The folder check refuses everything, so this passes only if a full XDG_DATA_HOME is accepted
    /// without needing the home to exist.
    /// </summary>
    [Fact]
    public void An_absolute_XDG_DATA_HOME_is_used_even_without_a_home() =>
        Assert.Equal("/data/ann/skiff", DataFolder.Resolve("skiff", null, OSPlatform.Linux, n => n == "XDG_DATA_HOME" ? "/data/ann" : null, "/home/gone", _ => false));
}
