/*
 * Checks PreferencesStore by what reaches its file: one store sets values, and a second one opened
 * on the same folder reads them back, since the first would answer from memory. SetInt changes
 * memory alone; Flush, or closing the app that owns the store, writes the file. Tests that look at
 * warnings add the store to an app, because the messages arrive through that app's log. The later
 * tests put a damaged or leftover file in the folder before the store opens and check which files
 * remain.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Storage;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Storage;

public sealed class PreferencesStoreTests
{
    [Fact]
    public void Flushed_values_come_back_in_a_fresh_store_and_only_flush_touches_the_disk()
    {
        using var folder = new TempFolder();
        var store = new PreferencesStore(folder.Path);
        store.SetInt("money", 120);
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
        Assert.Equal(120, store.GetInt("money"));
        // Opening the store has made the lock file, but three SetInt calls have not made
        // prefs.json.
        Assert.Equal([DataFolderLock.FileName], folder.Names());

        store.Flush();
        // Set after the flush and not flushed again, so the fresh store below must answer 120 and
        // not 5.
        store.SetInt("money", 5);

        var fresh = new PreferencesStore(folder.Path);
        Assert.Equal(120, fresh.GetInt("money"));
        Assert.Equal(int.MinValue, fresh.GetInt("lowest"));
        Assert.Equal(int.MaxValue, fresh.GetInt("highest"));
        Assert.True(fresh.HasKey("money"));
        Assert.False(fresh.HasKey("Level1"));
        // A key that is not there gives 0, or the second argument when one is passed.
        Assert.Equal(0, fresh.GetInt("Level1"));
        Assert.Equal(7, fresh.GetInt("Level1", 7));
        Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName], folder.Names());
        Assert.Equal(SaveFileState.Read, fresh.State);
    }

    [Fact]
    public void Closing_the_app_flushes()
    {
        using var folder = new TempFolder();
        using (var app = TestApp.Create())
        {
            // Flush is not called here; leaving the using block closes the app, and that alone has
            // to write the value.
            app.AddSystem(new PreferencesStore(folder.Path)).SetInt("levelDamage", 3);
        }

        Assert.Equal(3, new PreferencesStore(folder.Path).GetInt("levelDamage"));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys()
    {
        using var folder = new TempFolder();
        var store = new PreferencesStore(folder.Path);
        store.SetInt("Level1", 3);
        store.SetInt("level1", 1);
        store.Flush();

        var fresh = new PreferencesStore(folder.Path);

        Assert.Equal(3, fresh.GetInt("Level1"));
        Assert.Equal(1, fresh.GetInt("level1"));
        // LEVEL1 was not set, so a lookup that ignored case would wrongly find one of the other
        // two.
        Assert.False(fresh.HasKey("LEVEL1"));
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_flush_leaves_the_old_file_in_force_and_is_removed()
    {
        using var folder = new TempFolder();
        using (var store = new PreferencesStore(folder.Path))
        {
            store.SetInt("money", 40);
            store.Flush();
        }

        // Half-written JSON with a different value: if the store took it for the real file, money
        // would be 99 or the read would fail, not 40.
        File.WriteAllText(folder.File(PreferencesStore.FileName + ".tmp"), "{\"money\": 99");
        using var app = TestApp.Create();
        var warnings = new List<string>();
        // Subscribed before the store is added, or the warning about the leftover file would be
        // missed.
        app.Log.Written += (_, message) => warnings.Add(message);

        var fresh = app.AddSystem(new PreferencesStore(folder.Path));

        Assert.Equal(40, fresh.GetInt("money"));
        Assert.Equal([PreferencesStore.FileName, DataFolderLock.FileName], folder.Names());
        Assert.Contains(warnings, w => w.Contains("interrupted save", StringComparison.Ordinal));
        Assert.Equal(0, app.Log.ErrorCount);
    }

    /// <summary>
    /// Each row breaks one rule: JSON cut short, an empty file, a root that is no object, one above
    /// int.MaxValue, one below int.MinValue, a fraction, a number in quotes, a repeated key, and a
    /// key that is half of a surrogate pair. In the last row a good money value of 7 comes first,
    /// yet the store must answer 0: a file is taken whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("{\"money\": 10,")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"money\": 2147483648}")]
    [InlineData("{\"money\": -2147483649}")]
    [InlineData("{\"money\": 1.5}")]
    [InlineData("{\"money\": \"10\"}")]
    [InlineData("{\"money\": 10, \"money\": 20}")]
    [InlineData("{\"money\": 7, \"\\ud800\": 1}")]
    public void An_unreadable_file_is_kept_aside_reported_once_as_a_warning_and_the_next_flush_writes_a_fresh_file(string contents)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, contents);
        using var app = TestApp.Create();
        var log = new LogCapture(app);

        var store = app.AddSystem(new PreferencesStore(folder.Path));

        Assert.Equal(0, store.GetInt("money"));
        Assert.False(store.HasKey("money"));
        Assert.Equal(SaveFileState.KeptAside, store.State);
        Assert.Contains("could not be read", store.PendingNotice, StringComparison.Ordinal);
        store.ClearNotice();
        Assert.Null(store.PendingNotice);
        Assert.Contains(path, Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        // Apart from the lock there is just one file, so prefs.json was moved and not copied.
        var aside = Assert.Single(folder.Names(), name => name != DataFolderLock.FileName);
        Assert.Matches(@"^prefs\.json\.unreadable-\d{8}T\d{6}Z$", aside);
        Assert.Equal(contents, File.ReadAllText(folder.File(aside)));

        // Nothing was set since the store opened, yet this flush must still write an empty object,
        // so a store whose file was put aside counts as having something to save.
        store.Flush();

        Assert.Equal("{}", File.ReadAllText(path).Trim());
        Assert.Equal(contents, File.ReadAllText(folder.File(aside)));
    }

    [Fact]
    public void A_second_unreadable_file_does_not_replace_the_first_one_kept_aside()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, "first");
        new PreferencesStore(folder.Path).Dispose();
        File.WriteAllText(path, "second");

        // Both stores can open within the same second, and the kept name carries the time only to
        // the second, so the second file needs a name that differs in some other way or it would
        // overwrite the first.
        new PreferencesStore(folder.Path).Dispose();

        // Sorted by contents, because the names need not list the two files in the order they were
        // put aside.
        var kept = folder.Names().Where(name => name.Contains(".unreadable-", StringComparison.Ordinal)).Select(name => File.ReadAllText(folder.File(name))).Order(StringComparer.Ordinal);
        Assert.Equal(["first", "second"], kept);
    }
}
