/*
 * Checks what PreferencesStore does when its file cannot be opened, understood, moved aside or
 * written, and that the bytes already on disk survive. FaultyFiles, handed in through
 * StorageFolder, fails one chosen step, and LogCapture is made before the store is added so that
 * it hears the load's messages. After a failed open or a failed move the state is LeftInPlace,
 * CanSave is false and new values live only in memory. After a failed write CanSave stays true and
 * the next Flush tries again.
 */
using System.Text;
using Quiver.Engine.Storage;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Storage;

public sealed class SaveFileRecoveryTests
{
    private const string Saved = "{\"money\": 70, \"Level3\": 2}";

    /// <summary>
    /// UnauthorizedAccessException does not derive from IOException, so a load that caught only
    /// IOException would pass the second row and crash on the first. The leading text just names
    /// the row when an assertion fails.
    /// </summary>
    public static TheoryData<string, Exception> FailedReads => new()
    {
        { "permission", new UnauthorizedAccessException("Access to the path is denied.") },
        { "disk", new IOException("Input/output error") },
    };

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PreferencesStore.FileName), Saved, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Checks the setup: without the mark at the start, the rest of the test would prove
        // nothing about it.
        Assert.Equal(0xEF, File.ReadAllBytes(folder.File(PreferencesStore.FileName))[0]);
        using var app = TestApp.Create();
        var log = new LogCapture(app);

        var store = app.AddSystem(new PreferencesStore(folder.Path));

        Assert.Equal(SaveFileState.Read, store.State);
        Assert.Equal(70, store.GetInt("money"));
        Assert.Equal(2, store.GetInt("Level3"));
        Assert.Null(store.PendingNotice);
        Assert.Empty(log.Warnings);
        Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName], folder.Names());
    }

    [Theory]
    [MemberData(nameof(FailedReads))]
    public void A_file_that_cannot_be_opened_is_left_where_it_is_and_the_run_keeps_its_progress_in_memory(string why, Exception failure)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, Saved);
        using var app = TestApp.Create();
        var log = new LogCapture(app);

        // Only opening for reading fails, so a flush that tried to write would succeed and replace
        // the file. The unchanged contents at the end therefore show that the store does not try.
        var store = app.AddSystem(new PreferencesStore(new StorageFolder(folder.Path, new FaultyFiles { FailAt = FileStep.Open, Failure = failure })));
        store.SetInt("money", 5);
        store.Flush();
        // Closed by hand so that the save at closing has had its chance before the checks; the
        // using disposes the app a second time at the end.
        app.Dispose();

        Assert.Equal(SaveFileState.LeftInPlace, store.State);
        Assert.False(store.CanSave);
        Assert.Equal(5, store.GetInt("money"));
        Assert.Contains("could not be read", store.PendingNotice, StringComparison.Ordinal);
        Assert.Contains(failure.Message, Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.True(log.Errors.Count == 0, why);
        Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName], folder.Names());
        Assert.Equal(Saved, File.ReadAllText(path));
    }

    [UnixFact]
    public void A_file_the_system_will_not_let_us_read_is_left_where_it_is()
    {
        // File.SetUnixFileMode is not supported on Windows, and the platform analyzer understands
        // this check but not the attribute on the method.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, Saved);

        // The store is closed inside the callback with money 5 still unsaved, so the unchanged
        // file also covers a write at closing. State and message are handed out because the store
        // and the app do not outlive the callback.
        var (state, message) = ReadDenial.Run(path, () =>
        {
            using var app = TestApp.Create();
            var log = new LogCapture(app);
            using var store = app.AddSystem(new PreferencesStore(folder.Path));
            store.SetInt("money", 5);
            return (store.State, log.Warnings.Single());
        });

        Assert.Equal(SaveFileState.LeftInPlace, state);
        Assert.Contains(path, message, StringComparison.Ordinal);
        // The owner's access is set again first, or the test itself might not be able to read the
        // file.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Saved, File.ReadAllText(path));
        Assert.DoesNotContain(folder.Names(), name => name.Contains(".unreadable-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_like_a_full_disk_is_logged_keeps_the_old_file_whole_and_the_next_flush_retries()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, Saved);
        // The write fails after the temporary file was made, so the folder listing below also
        // shows that this file is removed.
        var files = new FaultyFiles { FailAt = FileStep.Write };
        using var app = TestApp.Create();
        var log = new LogCapture(app);
        var store = app.AddSystem(new PreferencesStore(new StorageFolder(folder.Path, files)));

        store.SetInt("money", 71);
        store.Flush();
        // Lets frames pass after the failure: Single then shows that it was logged once and not
        // again on each frame.
        app.Frames(3);

        Assert.Contains(path, log.Single(), StringComparison.Ordinal);
        Assert.Contains(files.Failure.Message, log.Single(), StringComparison.Ordinal);
        Assert.Equal(Saved, File.ReadAllText(path));
        Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName], folder.Names());
        Assert.True(store.CanSave);
        Assert.Equal(71, store.GetInt("money"));

        // From here each step works. No value is set before the next Flush, so the failed one must
        // have left its change waiting to be saved.
        files.FailAt = null;
        store.Flush();

        Assert.Equal(71, new PreferencesStore(new StorageFolder(folder.Path)).GetInt("money"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_left_where_it_is_and_never_written()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        // The file opens and reads, but its JSON is cut short, which leads the store to the
        // MoveAside step that fails here.
        File.WriteAllText(path, "{\"money\": 7");
        using var app = TestApp.Create();
        var log = new LogCapture(app);

        var store = app.AddSystem(new PreferencesStore(new StorageFolder(folder.Path, new FaultyFiles { FailAt = FileStep.MoveAside })));
        store.SetInt("money", 9);
        store.Flush();
        app.Dispose();

        Assert.Equal(SaveFileState.LeftInPlace, store.State);
        Assert.False(store.CanSave);
        Assert.Contains("nor moved aside", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        Assert.Contains("will not save", store.PendingNotice, StringComparison.Ordinal);
        // Writing would have worked, so the file is intact only because the store gave up saving
        // once the move failed.
        Assert.Equal("{\"money\": 7", File.ReadAllText(path));
        Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName], folder.Names());
    }
}
