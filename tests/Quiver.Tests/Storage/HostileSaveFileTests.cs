using System.Text;
using Quiver.Engine.Storage;
using Quiver.Engine.Tests;
using Quiver.Engine.Tests.Storage;

namespace Quiver.Tests.Storage;

/// <summary>
/// A damaged or hostile file in place of a stored file before the game starts: every case plays, warns at
/// most once, exits 0, and the original stays on disk, in place or kept aside.
/// </summary>
public sealed class HostileSaveFileTests
{
    private const string Valid = "{\"money\": 7}";

    private static readonly Dictionary<string, HostileFile> Cases = new()
    {
        ["lone surrogate"] = HostileFile.Bytes("{\"\\ud800\": 1, \"language\": \"\\udc00\"}"u8.ToArray()),
        ["bytes that are not UTF-8"] = HostileFile.Bytes([.. "{\"money\": 7, \""u8, 0xFF, 0xC0, .. "\": 1}"u8]),
        // Read, not kept aside; the game may write the file again as it plays (settings when the first-level
        // guide is marked seen), with the coins or the full volume it read.
        ["byte-order mark"] = new(
            path => File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"money\": 7, \"volume\": 1}"u8]),
            kept => Assert.Matches("\"money\": 7|\"volume\": 1\\b", File.ReadAllText(kept)),
            SaveFileState.Read),
        ["a link to the zero device"] = new(
            path => File.CreateSymbolicLink(path, "/dev/zero"),
            kept => Assert.Equal("/dev/zero", new FileInfo(kept).LinkTarget)),
        ["a named pipe"] = new(MakePipe, kept => Assert.True(File.Exists(kept))),
        ["a folder"] = new(
            path => File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside.txt"), Valid),
            kept => Assert.Equal(Valid, File.ReadAllText(Path.Combine(kept, "inside.txt")))),
        ["a 50 MB value"] = HostileFile.Bytes([.. "{\"money\": \""u8, .. Enumerable.Repeat((byte)'9', 50 * 1024 * 1024), .. "\"}"u8]),
        ["no read permission"] = HostileFile.Bytes(Encoding.UTF8.GetBytes(Valid), SaveFileState.LeftInPlace),
    };

    public static TheoryData<string, string> FileCases
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var file in new[] { PreferencesStore.FileName, GameSettings.FileName, GameStats.FileName })
            {
                foreach (var name in Cases.Keys)
                {
                    // The statistics are rewritten as the level plays, without the keys they do not know.
                    if (file != GameStats.FileName || name != "byte-order mark")
                    {
                        data.Add(file, name);
                    }
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(FileCases))]
    public async Task The_game_plays_warns_once_exits_0_and_keeps_the_original(string file, string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var hostile = Cases[name];
        var folder = Directory.CreateTempSubdirectory("quiver-hostile-").FullName;
        try
        {
            var path = Path.Combine(folder, file);
            hostile.Place(path);
            var denied = hostile.Expected == SaveFileState.LeftInPlace;

            // Its own time-out: a read that blocks (a pipe with no writer) must fail the case, not hang the suite.
            var run = Task.Run(() => denied && !OperatingSystem.IsWindows() ? ReadDenial.Run(path, () => Play(folder)) : Play(folder));
            var (code, warnings, errors) = await run.WaitAsync(TimeSpan.FromSeconds(60));

            Assert.Equal(0, code);
            Assert.Equal(0, errors);
            var logged = File.ReadAllLines(Path.Combine(folder, "quiver.log")).Where(line => line.Contains("[WARNING]", StringComparison.Ordinal)).ToList();
            Assert.Equal(logged.Count, warnings);
            if (hostile.Expected == SaveFileState.Read)
            {
                Assert.Empty(logged);
            }
            else
            {
                var warning = Assert.Single(logged);
                Assert.Contains(path, warning, StringComparison.Ordinal);
                Assert.True(warning.Length < 1000, $"a warning of {warning.Length} characters");
            }

            if (denied)
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            var aside = Directory.GetFileSystemEntries(folder, file + ".unreadable-*");
            if (hostile.Expected == SaveFileState.KeptAside)
            {
                hostile.Kept(Assert.Single(aside));
            }
            else
            {
                Assert.Empty(aside);
                hostile.Kept(path);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int Code, int Warnings, int Errors) Play(string folder)
    {
        using var session = GameSession.Create(new SessionSettings(1, folder));
        session.App.Log.WriteToStderr = false;
        using var output = new StringWriter();
        var code = HeadlessRunner.Run(session, 1, 30, output);
        return (code, session.App.Log.WarningCount, session.App.Log.ErrorCount);
    }

    private static void MakePipe(string path) => Fifo.Make(path);

    /// <summary>How to put the file in place, how to see the original survived, and what the game should make of it.</summary>
    private sealed record HostileFile(Action<string> Place, Action<string> Kept, SaveFileState Expected = SaveFileState.KeptAside)
    {
        public static HostileFile Bytes(byte[] bytes, SaveFileState expected = SaveFileState.KeptAside) =>
            new(path => File.WriteAllBytes(path, bytes), kept => Assert.Equal(bytes, File.ReadAllBytes(kept)), expected);
    }
}
