/*
 * Points the log file at /dev/full, a device that refuses writes as a full disk does, and plays
 * level one with the aiming bot. The run must still exit with 0, report a win and leave a readable
 * save with money in it.
 */
using System.Text.Json;
using Quiver.Engine.Storage;

namespace Quiver.Tests.Level;

/// <summary>A log that cannot grow (a full disk) is given up; the game plays on and its save stays whole.</summary>
public sealed class FullDiskLogTests
{
    [Fact]
    public void A_level_won_with_the_log_on_a_full_device_plays_to_the_end_and_saves()
    {
        // Where the device does not exist the test returns early and counts as passed.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("quiver-full-").FullName;
        try
        {
            File.CreateSymbolicLink(Path.Combine(folder, "quiver.log"), "/dev/full");
            using var output = new StringWriter();
            int code;
            using (var session = Bots.Session(new SessionSettings(1, folder, Bot: BotKind.Aiming)))
            {
                session.App.Log.WriteToStderr = false;
                session.App.Log.Info("a first entry, which fills the disk");
                code = HeadlessRunner.Run(session, 1, 3600, output);
                // A null path shows that the log has let go of its file.
                Assert.Null(session.App.Log.FilePath);
            }

            Assert.Equal(0, code);
            Assert.Contains("\"result\":\"won\"", output.ToString(), StringComparison.Ordinal);
            // Read after the using block, when the session has been disposed and has finished with
            // the folder.
            using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, PreferencesStore.FileName)));
            Assert.True(saved.RootElement.GetProperty(MoneyWallet.MoneyKey).GetInt32() > 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
