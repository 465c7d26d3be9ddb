/*
 * Checks saving on Linux through the default file operations, with no FaultyFiles in between. One
 * test measures that repeated saves allocate no managed memory; the others make a save fail with
 * real obstacles, folders standing where a file has to go.
 */
using System.Text.Json;
using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

public sealed class SystemSaveTests
{
    private const string Old = "{\"money\": 1}";

    [LinuxFact]
    public void A_save_during_play_allocates_nothing_and_leaves_the_new_values_on_disk()
    {
        using var folder = new TempFolder();
        using (var store = new PreferencesStore(folder.Path))
        {
            store.SetInt("Level3", 1);

            // The first flush makes the kept writer; the ones after it are what play does at every coin.
            for (var money = 1; money <= 3; money++)
            {
                store.SetInt("money", money);
                store.Flush();
            }

            // The counter covers only this thread, so tests running beside this one do not disturb
            // it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var money = 4; money <= 40; money++)
            {
                store.SetInt("money", money);
                store.Flush();
            }

            // The second count is taken before Assert.Equal runs, so the assertion's own
            // allocations stay out of the difference.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName], folder.Names());
        }

        using var fresh = new PreferencesStore(folder.Path);
        Assert.Equal(40, fresh.GetInt("money"));
        Assert.Equal(1, fresh.GetInt("Level3"));
    }

    [LinuxFact]
    public void A_temporary_file_that_cannot_be_made_fails_the_save_and_keeps_the_old_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, Old);
        // A folder under the temporary file's name stops its creation even for root, whom file
        // permissions would not hold back.
        Directory.CreateDirectory(path + DurableFile.TempSuffix);

        Assert.ThrowsAny<IOException>(() => DurableFile.WriteJson(path, Money));

        Assert.Equal(Old, File.ReadAllText(path));
    }

    [LinuxFact]
    public void A_rename_that_fails_is_thrown_and_the_temporary_file_is_removed()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        // A file cannot be renamed over a folder, so the save gets as far as the rename, with its
        // temporary file already written, and fails there.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), Old);

        Assert.ThrowsAny<IOException>(() => DurableFile.WriteJson(path, Money));

        // Names lists files and not folders: prefs.json is a folder here, so an empty list means
        // that the temporary file is gone.
        Assert.Empty(folder.Names());
        Assert.Equal(Old, File.ReadAllText(Path.Combine(path, "inside")));
    }

    private static void Money(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("money", 2);
        writer.WriteEndObject();
    }
}
