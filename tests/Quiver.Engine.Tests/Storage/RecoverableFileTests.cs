/*
 * Exercises the files a StorageFolder hands out by relative name, written as JSON or raw bytes and
 * read through a callback. The callback returns null to accept the contents or a message to refuse
 * them, and Read turns that into a SaveFileState. A missing file, or one over its size limit, is
 * settled without asking the callback. A folder opened with ReadOnly reports the same problems but
 * changes nothing on disk.
 */
using System.Text;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

public sealed class RecoverableFileTests
{
    /// <summary>
    /// In turn: no name, a step up out of the folder, a rooted path, an empty segment, a dot
    /// segment, and a folder with no file name after it.
    /// </summary>
    public static TheoryData<string> NamesOutside => ["", "../prefs.json", "/etc/passwd", "replays//1.json", "replays/./1.json", "replays/"];

    [Fact]
    public void A_file_in_a_folder_of_the_data_folder_is_written_with_its_folder_and_read_back()
    {
        using var folder = new TempFolder();
        using var storage = new StorageFolder(folder.Path);
        var file = storage.File("replays/1.json", "Replay");

        // This callback would refuse any contents, so Fresh shows that it has no say when there is
        // no file.
        Assert.Equal(SaveFileState.Fresh, file.Read(_ => "nothing to read yet"));
        Assert.True(file.Write(writer =>
        {
            writer.WriteStartObject();
            writer.WriteNumber("frames", 154);
            writer.WriteEndObject();
        }));

        var again = storage.File("replays/1.json", "Replay");
        string? text = null;
        Assert.Equal(SaveFileState.Read, again.Read(bytes =>
        {
            text = Encoding.UTF8.GetString(bytes.Span);
            return null;
        }));
        // The space after the colon comes from indented JSON; compact output would fail this
        // check.
        Assert.Contains("\"frames\": 154", text, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(folder.Path, "replays", "1.json"), again.Path);
    }

    // Bytes that are no text (a byte-order mark, a byte UTF-8 never uses) reach a binary decoder as they are.
    [Fact]
    public void A_file_of_bytes_is_written_and_read_back_byte_for_byte()
    {
        using var folder = new TempFolder();
        using var storage = new StorageFolder(folder.Path);
        byte[] bytes = [0xEF, 0xBB, 0xBF, 0xFF, 0x00, 0xC0, 0x80];

        Assert.True(storage.File("sounds/a.pcm", "Sound").WriteBytes(bytes));

        byte[]? back = null;
        Assert.Equal(SaveFileState.Read, storage.File("sounds/a.pcm", "Sound").ReadBytes(read =>
        {
            back = read.ToArray();
            return null;
        }));
        Assert.Equal(bytes, back);
        // The callback accepts everything, so the refusal is Read's own: 0xFF cannot occur in
        // UTF-8, which Read demands and ReadBytes does not. This check moves the file away, so it
        // has to come last.
        Assert.Equal(SaveFileState.KeptAside, storage.File("sounds/a.pcm", "Sound").Read(_ => null));
    }

    [Fact]
    public void A_folder_opened_only_to_read_takes_no_lock_and_writes_moves_or_tidies_nothing()
    {
        using var folder = new TempFolder();
        // Two temptations for a folder that may write: a file it would put aside as unreadable,
        // and a leftover temporary file it would remove.
        File.WriteAllText(folder.File("prefs.json"), "not json");
        File.WriteAllText(folder.File("prefs.json" + DurableFile.TempSuffix), "left by a write");
        var log = new Log(LogLevel.Warning, writeToStderr: false);
        using var storage = StorageFolder.ReadOnly(folder.Path);
        storage.AttachLog(log);
        var file = storage.File("prefs.json", "Preferences file");

        Assert.Equal(SaveFileState.LeftInPlace, file.Read(_ => "not an object"));
        Assert.False(file.WriteBytes([1, 2, 3]));
        // This file does not exist and was not read before, so the refusal comes from the folder
        // and not from an earlier failed read.
        Assert.False(storage.File("other.json", "Other").WriteBytes([1]));

        Assert.False(storage.CanWrite);
        Assert.Equal(["prefs.json", "prefs.json" + DurableFile.TempSuffix], folder.Names());
        Assert.Equal("not json", File.ReadAllText(folder.File("prefs.json")));
        // The one warning is the whole log: the two refused writes add none.
        Assert.Equal(1, log.WarningCount);

        // It leaves the folder free for the copy that owns it.
        using var owner = new StorageFolder(folder.Path);
        Assert.True(owner.CanWrite);
    }

    [Theory]
    [MemberData(nameof(NamesOutside))]
    public void A_name_that_is_not_a_file_inside_the_folder_is_refused(string name)
    {
        using var folder = new TempFolder();
        using var storage = new StorageFolder(folder.Path);

        Assert.ThrowsAny<ArgumentException>(() => storage.File(name, "Replay"));
    }

    /// <summary>
    /// The limit is inclusive: 16 bytes pass a limit of 16, and 17 do not.
    /// </summary>
    [Theory]
    [InlineData(16, SaveFileState.Read)]
    [InlineData(17, SaveFileState.KeptAside)]
    public void A_file_over_its_own_size_limit_is_kept_aside_unread(int size, SaveFileState expected)
    {
        using var folder = new TempFolder();
        // The two quotes count towards the size, so 17 gives 15 letters and 17 bytes. Both rows
        // are valid JSON, which leaves the length as the only reason to refuse one.
        File.WriteAllText(folder.File("stats.json"), "\"" + new string('x', size - 2) + "\"");
        using var storage = new StorageFolder(folder.Path);
        var decoded = false;

        var state = storage.File("stats.json", "Statistics file", sizeLimit: 16).Read(_ =>
        {
            decoded = true;
            return null;
        });

        Assert.Equal(expected, state);
        Assert.Equal(expected == SaveFileState.Read, decoded);
    }
}
