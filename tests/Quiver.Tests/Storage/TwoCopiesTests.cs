/*
 * Opens two sessions at once on a folder where the lock cannot be taken, changes coins, progress
 * and settings in each, and plays a level. Both must run normally from what they read, warn once,
 * and leave the stored files byte for byte as they were.
 */
using Quiver.Engine.Storage;

namespace Quiver.Tests.Storage;

/// <summary>Two copies of the game on one data folder whose lock cannot be taken by either: neither saves.</summary>
public sealed class TwoCopiesTests
{
    [Fact]
    public void With_the_lock_file_made_a_folder_neither_copy_changes_the_progress_or_the_settings()
    {
        var folder = Directory.CreateTempSubdirectory("quiver-two-").FullName;
        try
        {
            var prefs = Path.Combine(folder, PreferencesStore.FileName);
            var settings = Path.Combine(folder, GameSettings.FileName);
            File.WriteAllText(prefs, "{\"money\": 1000, \"Level1\": 3}");
            File.WriteAllText(settings, "{\"language\": \"en\", \"volume\": 0.5, \"music\": true}");
            // A folder at the lock file's path keeps it from being opened as a file, so both
            // sessions fail to lock. It must be there before either is created.
            Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));
            var before = File.ReadAllBytes(prefs).Concat(File.ReadAllBytes(settings)).ToArray();

            using (var first = GameSession.Create(new SessionSettings(1, folder)))
            using (var second = GameSession.Create(new SessionSettings(2, folder)))
            {
                // Each copy gets its own coin count, different from the stored 1000, so a write by
                // either would change the bytes compared at the end.
                foreach (var (session, coins) in new[] { (first, 1045), (second, 1027) })
                {
                    session.App.Log.WriteToStderr = false;
                    var store = session.App.GetSystem<PreferencesStore>();
                    Assert.Equal(1000, store.GetInt(MoneyWallet.MoneyKey));
                    Assert.False(store.CanSave);
                    Assert.NotNull(store.PendingNotice);
                    store.SetInt(MoneyWallet.MoneyKey, coins);
                    store.SetInt("Level1", 1);
                    // Asks for the write outright, so the test does not pass merely because no
                    // save came due.
                    store.Flush();
                    var choices = session.App.GetSystem<GameSettings>();
                    choices.SetVolume(0.1f);
                    choices.SetLanguage(Language.Russian);
                    Assert.Equal(0, HeadlessRunner.Run(session, 1, 10, TextWriter.Null));
                    Assert.Equal((1, 0), (session.App.Log.WarningCount, session.App.Log.ErrorCount));
                }
            }

            // Compared after both sessions are disposed, so a save on the way out would show too.
            // The order, preferences then settings, must match the one used for the first reading.
            Assert.Equal(before, File.ReadAllBytes(prefs).Concat(File.ReadAllBytes(settings)));
            // Nothing kept aside, no temporary file left; the sound cache is not a save and may or may not be there.
            Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName, "quiver.log", GameSettings.FileName],
                Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Where(name => name != "sounds").Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
