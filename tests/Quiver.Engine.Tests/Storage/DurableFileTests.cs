/*
 * Runs DurableFile.WriteJson in real temporary folders and checks the order of its file-system
 * steps and what a failure at each one leaves on disk. FaultyFiles sits between the writer and the
 * disk, recording steps and throwing at the one named by FailAt. Where a test starts with an old
 * file, that file holds 1 and the write brings 2, so the value read back tells which file is in
 * place. The rename divides the outcomes: a failure up to it leaves the old file, a failure after
 * it the new one.
 */
using System.Text.Json;
using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

public sealed class DurableFileTests
{
    private const string Old = "{\"money\": 1}";

    /// <summary>
    /// SyncFolder is left out because it comes after the rename, when the old file is already gone;
    /// it has a test of its own.
    /// </summary>
    public static TheoryData<FileStep> FailingSteps => [FileStep.MakeFolder, FileStep.Create, FileStep.Write, FileStep.Sync, FileStep.Replace];

    [Fact]
    public void A_write_goes_to_a_synced_temporary_file_renamed_over_the_old_one_and_then_syncs_the_folder()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, Old);
        var files = new FaultyFiles();

        DurableFile.WriteJson(path, Money(2), files);

        Assert.Equal([FileStep.MakeFolder, FileStep.Create, FileStep.Write, FileStep.Sync, FileStep.Replace, FileStep.SyncFolder], files.Steps);
        Assert.Equal(2, ReadMoney(path));
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Fact]
    public void A_missing_folder_is_made_and_the_real_folder_sync_succeeds()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "a", "b", "prefs.json");

        // No FaultyFiles is passed, so the default file operations run and a folder sync that the
        // system refused would throw here.
        DurableFile.WriteJson(path, Money(3));

        Assert.Equal(3, ReadMoney(path));
        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void A_failure_at_any_step_before_the_rename_is_thrown_leaves_the_old_file_whole_and_no_temporary_file(FileStep step)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, Old);
        var files = new FaultyFiles { FailAt = step };

        var thrown = Assert.Throws<IOException>(() => DurableFile.WriteJson(path, Money(2), files));

        // Same, not Equal: the caller must get the very exception the step threw, neither wrapped
        // nor replaced by one from the clean-up.
        Assert.Same(files.Failure, thrown);
        Assert.Equal(Old, File.ReadAllText(path));
        Assert.Equal(["prefs.json"], folder.Names());
        // The clean-up runs even when MakeFolder fails and no temporary file exists yet, so
        // deleting has to put up with a missing file.
        Assert.Equal(FileStep.Delete, files.Steps[^1]);
    }

    [Fact]
    public void A_failed_folder_sync_is_thrown_after_the_new_file_is_in_place()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, Old);
        var files = new FaultyFiles { FailAt = FileStep.SyncFolder };

        Assert.Throws<IOException>(() => DurableFile.WriteJson(path, Money(2), files));

        Assert.Equal(2, ReadMoney(path));
        Assert.Equal(["prefs.json"], folder.Names());
    }

    private static Action<Utf8JsonWriter> Money(int money) => writer =>
    {
        writer.WriteStartObject();
        writer.WriteNumber("money", money);
        writer.WriteEndObject();
    };

    private static int ReadMoney(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty("money").GetInt32();
    }
}
