/*
 * Checks the on-disk cache of sound clips: building and reading back, the 16-bit and older float
 * file forms, damaged or hostile files, shipped clips, and runs that may not write. Tests make
 * caches through Cache and folders through Folder, which records each folder so that Dispose can
 * close it before deleting the directory. The first folder opened on a path holds its lock until
 * then, so a later cache on the same path can read but not write. That is how a test proves that a
 * clip really reached the disk.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;
using Quiver.Engine.Tests;

namespace Quiver.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quiver-sounds-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Folders opened through the Folder helper, kept open until the test ends; closing one earlier
    /// would free its lock for the next.
    /// </summary>
    private readonly List<StorageFolder> _folders = [];

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "foreign", "RIFF....WAVEfmt "u8.ToArray() },
        { "cut short", [0x51, 0x53, 0x4E, 0x44, 0x44, 0xAC, 0, 0, 4, 0, 0, 0, 0, 0] },
        { "longer than its header says", [0x51, 0x53, 0x31, 0x36, 0x44, 0xAC, 0, 0, 1, 0, 0, 0, 1, 0, 2, 0] },
        { "a header alone", [0x51, 0x53, 0x31, 0x36, 0x44, 0xAC, 0, 0, 2, 0, 0, 0] },
    };

    // What may sit where a clip should, and how to see afterwards that it is still the thing placed.
    private static readonly Dictionary<string, (Action<string> Place, Action<string> Check)> Hostile = new()
    {
        ["a named pipe"] = (MakePipe, path => Assert.True(File.Exists(path))),
        ["a link to the zero device"] = (path => File.CreateSymbolicLink(path, "/dev/zero"), path => Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget)),
        ["a folder"] = (path => Directory.CreateDirectory(path), path => Assert.True(Directory.Exists(path))),
        ["a file over the size limit"] = (MakeHuge, path => Assert.Equal(SoundCache.SizeLimit + 1L, new FileInfo(path).Length)),
        ["foreign bytes"] = (path => File.WriteAllBytes(path, "RIFF....WAVEfmt "u8.ToArray()), path => Assert.Equal(16, new FileInfo(path).Length)),
    };

    /// <summary>
    /// Just the names are passed to the theories, which look the two actions up in Hostile, so each
    /// case has a readable text argument.
    /// </summary>
    public static TheoryData<string> HostileCases => [.. Hostile.Keys];

    public void Dispose()
    {
        // Folders are closed first, so that nothing they hold is still open when the directory
        // beneath them is deleted.
        foreach (var folder in _folders)
        {
            folder.Dispose();
        }

        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// The first call must return the very clip that Build made, and the second must get its
    /// samples from disk, leaving the build count at 1.
    /// </summary>
    [Fact]
    public void A_clip_is_built_once_then_read_back_sample_for_sample_under_this_build_s_stamp()
    {
        var builds = 0;
        var clip = new AudioClip("Twang", [0f, 0.5f, -1f, 0.25f], 22050);

        var first = Cache().GetOrBuild("Twang", Build);
        var second = Cache().GetOrBuild("Twang", Build);

        Assert.Equal(1, builds);
        Assert.Same(clip, first);
        Assert.Equal(("Twang", 22050), (second.Name, second.SampleRate));
        Assert.Equal(clip.Pcm, second.Pcm);
        Assert.True(File.Exists(Path.Combine(_dataDir, "sounds", SoundCache.Stamp, "Twang.pcm")));

        AudioClip Build()
        {
            builds++;
            return clip;
        }
    }

    /// <summary>
    /// Bad content must never surface as a clip: it is moved aside byte for byte, the clip is
    /// built, and a good file takes its place. The second cache's builder throws, so it passes only
    /// by reading that new file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_is_a_miss_is_kept_aside_and_is_written_again(string what, byte[] bytes)
    {
        var cache = Cache();
        Directory.CreateDirectory(cache.Folder);
        var path = Path.Combine(cache.Folder, "Hit.pcm");
        File.WriteAllBytes(path, bytes);

        var clip = cache.GetOrBuild("Hit", () => new AudioClip("Hit", [0.1f, 0.2f]));

        // Samples are scaled by 32767 and rounded: 0.1 gives 3276.7, kept as 3277, and 0.2 gives
        // 6553.4, kept as 6553.
        short[] expected = [3277, 6553];
        Assert.Equal(expected, clip.Pcm);
        Assert.Equal(expected, Cache().GetOrBuild("Hit", () => throw new InvalidOperationException($"{what}: built twice")).Pcm);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(cache.Folder, "Hit.pcm.unreadable-*"))));
    }

    [Fact]
    public void A_clip_is_kept_at_16_bits_and_a_cut_file_is_a_miss()
    {
        var cache = Cache();
        cache.Keep(new AudioClip("Tune", [0f, 0.5f, -1f, 0.3333f, 1.5f, float.NaN], 22050));
        var path = Path.Combine(cache.Folder, "Tune.pcm");

        var back = Cache().TryGet("Tune");

        // A 12-byte header, then two bytes for each of the six samples: 24 bytes in all.
        Assert.Equal(12 + (6 * 2), new FileInfo(path).Length);
        Assert.Equal(22050, back!.SampleRate);
        // 0.5 becomes 16383.5 and is kept as 16384, -1 becomes -32767, 1.5 is clamped to 32767,
        // and NaN becomes silence.
        Assert.Equal([0, 16384, -32767, 10921, 32767, 0], back.Pcm);

        // One byte short of the length its header promises makes the whole file a miss; TryGet
        // then returns null and builds nothing.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1]);
        Assert.Null(Cache().TryGet("Tune"));
    }

    [Fact]
    public void A_file_of_float_samples_from_an_older_build_reads_back_rounded_to_16_bits()
    {
        // More samples than one read block, so the block boundaries are covered too.
        var samples = Enumerable.Range(0, 2500).Select(i => MathF.Sin(i * 0.01f) * 1.2f).Append(float.NaN).ToArray();
        var cache = Cache();
        Directory.CreateDirectory(cache.Folder);
        var bytes = new byte[12 + (samples.Length * sizeof(float))];
        // The header holds a tag at byte 0, the sample rate at 4 and the sample count at 8, all
        // little-endian; the samples start at 12, here four bytes each.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0x444E5351);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 11025);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), samples.Length);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(12));
        File.WriteAllBytes(Path.Combine(cache.Folder, "Old.pcm"), bytes);

        var back = cache.TryGet("Old");

        Assert.Equal(11025, back!.SampleRate);
        // The file must give the same samples as quantizing the floats directly, including the
        // peaks beyond 1 that the 1.2 amplitude makes and the NaN at the end.
        Assert.Equal(AudioClip.Quantize(samples), back.Pcm);
    }

    /// <summary>
    /// A plain file named sounds blocks the cache's folder from being created. Failing to store
    /// must not cost the caller the clip.
    /// </summary>
    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_clip()
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, "sounds"), "a file where the folder should be");

        var clip = Cache().GetOrBuild("Coin", () => new AudioClip("Coin", [1f]));

        Assert.Equal([32767], clip.Pcm);
    }

    [Fact]
    public void Clips_shipped_with_the_program_are_read_first_and_that_folder_is_never_written()
    {
        var program = Path.Combine(_dataDir, "program");
        // Plays the part of the installed program: a writable cache fills this folder once, and
        // the cache under test then gets it read-only.
        Cache(program).Keep(new AudioClip("Coin", [0.5f]));
        var cache = new SoundCache(Folder(Path.Combine(_dataDir, "data")), StorageFolder.ReadOnly(program));

        // The builder throws, so Coin can come only from the shipped folder. Hit is shipped
        // nowhere, so it is built and stored in the data folder.
        var coin = cache.GetOrBuild("Coin", () => throw new InvalidOperationException("a shipped clip was built"));
        cache.GetOrBuild("Hit", () => new AudioClip("Hit", [0.25f]));

        Assert.Equal([16384], coin.Pcm);
        Assert.False(File.Exists(Path.Combine(cache.Folder, "Coin.pcm")));
        Assert.True(File.Exists(Path.Combine(cache.Folder, "Hit.pcm")));
        Assert.False(File.Exists(Path.Combine(cache.ShippedFolder!, "Hit.pcm")));
    }

    [Theory]
    [MemberData(nameof(HostileCases))]
    public async Task Anything_but_a_clip_s_file_is_refused_unread_with_one_warning_and_kept_aside(string name)
    {
        // The cases rely on named pipes and /dev/zero, which Windows does not offer in this form.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var (place, check) = Hostile[name];
        var log = new Log(LogLevel.Warning, writeToStderr: false);
        var cache = Cache(log: log);
        var path = Place(cache, place);

        // Its own time-out: a read that blocks (a pipe with no writer) must fail the case, not hang the suite.
        var clip = await Task.Run(() => cache.GetOrBuild("Hit", () => new AudioClip("Hit", [0.25f]))).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal([AudioClip.Quantize(0.25f)], clip.Pcm);
        Assert.Equal(1, log.WarningCount);
        // Entries are listed rather than files because one case places a folder, which GetFiles
        // would miss. The check runs on the moved path, so the thing itself must have survived the
        // move.
        check(Assert.Single(Directory.GetFileSystemEntries(cache.Folder, "Hit.pcm.unreadable-*")));
        // A fresh cache finds the rebuilt clip, so the name was free again for a proper file.
        Assert.Equal([AudioClip.Quantize(0.25f)], Cache().TryGet("Hit")!.Pcm);
    }

    [Theory]
    [MemberData(nameof(HostileCases))]
    public async Task A_run_without_the_folder_s_lock_reads_safely_and_writes_moves_or_tidies_nothing(string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var (place, check) = Hostile[name];
        // The owner must open the folder first and stay open, or the first guest below would get
        // the lock and be allowed to write.
        var owner = Folder(_dataDir);
        Assert.True(owner.CanWrite);
        var path = Place(new SoundCache(owner), place);
        // A leftover that a tidying cache might delete. Without the lock it has to stay, as the
        // owner could still be writing it.
        File.WriteAllText(path + DurableFile.TempSuffix, "left by the owner's write");
        var before = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Order(StringComparer.Ordinal).ToList();
        var log = new Log(LogLevel.Warning, writeToStderr: false);

        foreach (var guest in new[] { Folder(_dataDir, log), StorageFolder.ReadOnly(_dataDir) })
        {
            // For the first guest this attaches the log a second time, yet its notice about the
            // lock must be counted once.
            guest.AttachLog(log);
            var cache = new SoundCache(guest);
            var clip = await Task.Run(() => cache.GetOrBuild("Hit", () => new AudioClip("Hit", [0.25f]))).WaitAsync(TimeSpan.FromSeconds(60));
            // Keep must quietly do nothing here; a Coin.pcm would show up in the listing compared
            // below.
            cache.Keep(new AudioClip("Coin", [1f]));
            Assert.Equal([AudioClip.Quantize(0.25f)], clip.Pcm);
        }

        // This compares names alone; the check after it shows that the thing at the path is still
        // what was placed.
        Assert.Equal(before, Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Order(StringComparer.Ordinal));
        check(path);

        // The copy without the lock says so once; each reading of the file says once why it was left alone.
        Assert.Equal(3, log.WarningCount);
    }

    /// <summary>
    /// Each call opens a folder of its own, so two caches share nothing but the files on disk.
    /// </summary>
    private SoundCache Cache(string? dataDir = null, Log? log = null) => new(Folder(dataDir ?? _dataDir, log));

    private StorageFolder Folder(string path, Log? log = null)
    {
        var folder = new StorageFolder(path);
        _folders.Add(folder);
        if (log is not null)
        {
            folder.AttachLog(log);
        }

        return folder;
    }

    /// <summary>
    /// Puts the thing exactly where the cache looks for the clip Hit, so tests must ask for that
    /// name to meet it.
    /// </summary>
    private static string Place(SoundCache cache, Action<string> place)
    {
        Directory.CreateDirectory(cache.Folder);
        var path = Path.Combine(cache.Folder, "Hit.pcm");
        place(path);
        return path;
    }

    private static void MakePipe(string path) => Fifo.Make(path);

    private static void MakeHuge(string path)
    {
        // Sparse: a byte past the limit costs no disk.
        using var file = File.Create(path);
        file.SetLength(SoundCache.SizeLimit + 1L);
    }
}
