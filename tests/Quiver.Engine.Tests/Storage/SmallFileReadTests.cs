/*
 * Checks that UnixFiles.ReadSmall returns all the bytes of a file within the limit, and null for
 * one that is longer, missing or a folder. On systems other than Linux each test returns before
 * the call.
 */
using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

public sealed class SmallFileReadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-small-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(0, 8, true)]
    [InlineData(7, 8, true)]
    [InlineData(8, 8, true)]
    [InlineData(9, 8, false)]
    [InlineData(70_000, 64 * 1024, false)]
    public void A_file_up_to_the_limit_is_read_whole_and_a_longer_one_is_none(int length, int limit, bool read)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The cast keeps the low byte, so 9 * 31 = 279 becomes 23; neighbouring bytes differ, and
        // a shifted or repeated read would show.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 31)).ToArray();
        var path = Path.Combine(_folder, "cookies");
        File.WriteAllBytes(path, bytes);

        var got = UnixFiles.ReadSmall(path, limit);

        if (read)
        {
            Assert.Equal(bytes, got);
        }
        else
        {
            Assert.Null(got);
        }
    }

    [Fact]
    public void A_missing_file_or_a_folder_reads_as_none()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Null(UnixFiles.ReadSmall(Path.Combine(_folder, "absent"), 64));
        Assert.Null(UnixFiles.ReadSmall(_folder, 64));
    }
}
