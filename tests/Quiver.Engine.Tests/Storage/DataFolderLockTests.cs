/*
 * Checks who may write a data folder when several PreferencesStore objects open it. The first
 * store holds the folder's lock until it is disposed; a later one still reads the save and keeps
 * changes in memory, but must leave the files alone. The tests open real stores on a temporary
 * folder, plant damaged or half-written files where needed, and then compare each store's flags
 * and the log with what is on disk. The order in which stores are opened decides which one owns
 * the folder.
 */
using Quiver.Engine.Storage;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_store_on_a_folder_in_use_reads_the_save_but_never_writes_it()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        using var first = new PreferencesStore(folder.Path);
        first.SetInt("money", 10);
        // Puts 10 on disk while the first store stays open, so the second finds both a save to
        // read and a folder in use.
        first.Flush();
        // A flush of the first copy caught half-way: the second must not tidy it away.
        File.WriteAllText(path + ".tmp", "{\"money\": 2");
        using var app = TestApp.Create();
        var log = new LogCapture(app);

        var second = app.AddSystem(new PreferencesStore(folder.Path));
        second.SetInt("money", 20);
        second.Flush();
        // Disposed before the checks, so they also cover whatever shutting down does to the files
        // and the log.
        app.Dispose();

        Assert.True(second.LockedByOtherRun);
        Assert.False(second.CanSave);
        Assert.Equal(SaveFileState.Read, second.State);
        Assert.Equal(20, second.GetInt("money"));
        Assert.Contains("Another copy", second.PendingNotice, StringComparison.Ordinal);
        Assert.Contains(folder.Path, Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        Assert.True(File.Exists(path + ".tmp"));
        Assert.Equal(10, ReadMoney(path));
        Assert.False(first.LockedByOtherRun);
    }

    [Fact]
    public void A_second_store_leaves_an_unreadable_file_to_the_copy_that_owns_it()
    {
        using var folder = new TempFolder();
        using var first = new PreferencesStore(folder.Path);
        // Cut off before its closing brace, and written after the first store has opened, so the
        // second store is the one that meets it on loading.
        File.WriteAllText(folder.File(PreferencesStore.FileName), "{\"money\": 1");

        using var second = new PreferencesStore(folder.Path);

        Assert.Equal(SaveFileState.LeftInPlace, second.State);
        // The exact list shows that the bad file was neither renamed nor copied aside.
        Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName], folder.Names());
    }

    [Fact]
    public void The_folder_is_free_again_once_the_store_holding_it_is_disposed()
    {
        using var folder = new TempFolder();
        new PreferencesStore(folder.Path).Dispose();

        using var next = new PreferencesStore(folder.Path);
        // Opened while next is still alive, to show that next really took the lock and did not
        // merely find the folder free.
        using var stray = new PreferencesStore(folder.Path);

        Assert.False(next.LockedByOtherRun);
        Assert.True(next.CanSave);
        Assert.True(stray.LockedByOtherRun);
    }

    [Fact]
    public void A_folder_whose_lock_cannot_be_taken_at_all_is_read_but_never_written_or_tidied_and_says_so_once()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, "{\"money\": 10}");
        File.WriteAllText(path + ".tmp", "{\"money\": 2");
        // A directory under the lock file's name keeps a file from being opened there, so locking
        // fails although no other store holds the folder.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));
        using var app = TestApp.Create();
        var log = new LogCapture(app);

        var store = app.AddSystem(new PreferencesStore(folder.Path));
        store.SetInt("money", 20);
        store.Flush();
        app.Dispose();

        Assert.False(store.CanSave);
        Assert.False(store.LockedByOtherRun);
        Assert.NotNull(store.Folder!.LockProblem);
        Assert.Equal(SaveFileState.Read, store.State);
        Assert.Contains("cannot be locked", store.PendingNotice, StringComparison.Ordinal);
        Assert.Contains("Cannot lock", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        Assert.Equal(10, ReadMoney(path));
        Assert.True(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Reads the file itself, since a store that cannot save may hold another value in memory: 20
    /// there against 10 on disk. Parse returns null when it has no problem to report.
    /// </summary>
    private static int ReadMoney(string path)
    {
        var values = new Dictionary<string, int>();
        Assert.Null(PreferencesStore.Parse(File.ReadAllBytes(path), values));
        return values["money"];
    }
}
