/*
 * Feeds path options through GameOptions.Parse and LaunchPaths.Check and expects either a one-line
 * refusal or a clean pass. xUnit builds the class anew for each case, so a case works in a
 * temporary folder of its own, which Dispose deletes with its contents. The theory also sends the
 * refused arguments through GameLauncher.Run to see the exit code.
 */
namespace Quiver.Tests;

/// <summary>A path on the command line that cannot be used is refused at start with one line and exit 2, before any run or window.</summary>
public sealed class LaunchPathsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-paths-").FullName;

    /// <summary>
    /// The data is static while the folder belongs to an instance, so {file} and {folder} stand in
    /// the arguments until the test fills them in.
    /// </summary>
    public static TheoryData<string[], string> BadPaths => new()
    {
        { ["--headless", "--data-dir", "/proc/self/quiver"], "--data-dir '/proc/self/quiver' cannot be written" },
        { ["--headless", "--data-dir", "/proc"], "--data-dir '/proc' cannot be written" },
        { ["--headless", "--data-dir", "/"], "is the root folder" },
        { ["--data-dir", "{file}/saves"], "cannot be written" },
        { ["--screenshot", "/proc/shot.png"], "--screenshot '/proc/shot.png' cannot be written" },
        { ["--screenshot", "{file}/shot.png"], "cannot be written" },
        { ["--screenshot", "{folder}/shot.jpg"], "must name a .png file" },
        { ["--screenshot", "{folder}/dir.png"], "is a folder" },
        { ["--export-audio", "/proc/sounds"], "--export-audio '/proc/sounds' cannot be written" },
        { ["--export-audio", "{file}/sounds"], "cannot be written" },
        { ["--smoke", "/proc/smoke"], "--smoke '/proc/smoke' cannot be written" },
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_cannot_be_written_is_refused_at_start(string[] args, string message)
    {
        // A plain file cannot hold children, so {file}/saves fails whatever the user's rights. The
        // folder dir.png has the right extension, which leaves being a folder as its fault.
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "x");
        Directory.CreateDirectory(Path.Combine(_folder, "dir.png"));
        args = [.. args.Select(a => a.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", _folder, StringComparison.Ordinal))];

        var e = Assert.Throws<ArgumentException>(() => LaunchPaths.Check(GameOptions.Parse(args)));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(2, GameLauncher.Run(args));
        // Sorted because the listing has no promised order; just the two entries made above may
        // remain.
        Assert.Equal(["a-file", "dir.png"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_good_folder_passes_and_keeps_nothing_of_the_check()
    {
        var data = Path.Combine(_folder, "new", "data");

        // The upper-case extension must pass as well.
        LaunchPaths.Check(GameOptions.Parse(["--data-dir", data, "--screenshot", Path.Combine(_folder, "shots", "a.PNG")]));

        // Listing a missing folder throws, so these lines also prove that the check created both
        // folders.
        Assert.Empty(Directory.GetFileSystemEntries(data));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_folder, "shots")));
    }
}
