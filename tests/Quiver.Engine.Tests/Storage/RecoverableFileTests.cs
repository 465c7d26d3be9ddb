using System.Text;
using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

public sealed class RecoverableFileTests
{
    public static TheoryData<string> NamesOutside => ["", "../prefs.json", "/etc/passwd", "replays//1.json", "replays/./1.json", "replays/"];

    [Fact]
    public void A_file_in_a_folder_of_the_data_folder_is_written_with_its_folder_and_read_back()
    {
        using var folder = new TempFolder();
        using var storage = new StorageFolder(folder.Path);
        var file = storage.File("replays/1.json", "Replay");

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
        Assert.Contains("\"frames\": 154", text, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(folder.Path, "replays", "1.json"), again.Path);
    }

    [Theory]
    [MemberData(nameof(NamesOutside))]
    public void A_name_that_is_not_a_file_inside_the_folder_is_refused(string name)
    {
        using var folder = new TempFolder();
        using var storage = new StorageFolder(folder.Path);

        Assert.ThrowsAny<ArgumentException>(() => storage.File(name, "Replay"));
    }

    [Theory]
    [InlineData(16, SaveFileState.Read)]
    [InlineData(17, SaveFileState.KeptAside)]
    public void A_file_over_its_own_size_limit_is_kept_aside_unread(int size, SaveFileState expected)
    {
        using var folder = new TempFolder();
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
