using Quiver.Engine.Audio;

namespace Quiver.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quiver-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void A_clip_is_built_once_then_read_back_sample_for_sample_under_this_build_s_stamp()
    {
        var builds = 0;
        var clip = new AudioClip("Twang", [0f, 0.5f, -1f, 0.25f], 22050);

        var first = new SoundCache(_dataDir).GetOrBuild("Twang", Build);
        var second = new SoundCache(_dataDir).GetOrBuild("Twang", Build);

        Assert.Equal(1, builds);
        Assert.Same(clip, first);
        Assert.Equal(("Twang", 22050), (second.Name, second.SampleRate));
        Assert.Equal(clip.Samples, second.Samples);
        Assert.True(File.Exists(Path.Combine(_dataDir, "sounds", SoundCache.Stamp, "Twang.pcm")));

        AudioClip Build()
        {
            builds++;
            return clip;
        }
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "foreign", "RIFF....WAVEfmt "u8.ToArray() },
        { "cut short", [0x51, 0x53, 0x4E, 0x44, 0x44, 0xAC, 0, 0, 4, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_is_a_miss_and_is_written_again(string what, byte[] bytes)
    {
        var cache = new SoundCache(_dataDir);
        Directory.CreateDirectory(cache.Folder);
        var path = Path.Combine(cache.Folder, "Hit.pcm");
        File.WriteAllBytes(path, bytes);

        var clip = cache.GetOrBuild("Hit", () => new AudioClip("Hit", [0.1f, 0.2f]));

        Assert.Equal([0.1f, 0.2f], clip.Samples);
        Assert.Equal([0.1f, 0.2f], new SoundCache(_dataDir).GetOrBuild("Hit", () => throw new InvalidOperationException($"{what}: built twice")).Samples);
    }

    [Fact]
    public void A_compact_clip_reads_back_to_within_a_16_bit_step_and_a_cut_one_is_a_miss()
    {
        float[] samples = [0f, 0.5f, -1f, 0.3333f, 1.5f, float.NaN];
        var cache = new SoundCache(_dataDir);
        cache.Keep(new AudioClip("Tune", samples, 22050), compact: true);
        var path = Path.Combine(cache.Folder, "Tune.pcm");

        var back = new SoundCache(_dataDir).TryGet("Tune");

        Assert.Equal(12 + (samples.Length * 2), new FileInfo(path).Length);
        Assert.Equal(22050, back!.SampleRate);
        float[] expected = [0f, 0.5f, -1f, 0.3333f, 1f, 0f];
        Assert.All(expected.Zip(back.Samples), pair => Assert.Equal(pair.First, pair.Second, 1f / 32767f));

        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1]);
        Assert.Null(new SoundCache(_dataDir).TryGet("Tune"));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_clip()
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, "sounds"), "a file where the folder should be");

        var clip = new SoundCache(_dataDir).GetOrBuild("Coin", () => new AudioClip("Coin", [1f]));

        Assert.Equal([1f], clip.Samples);
    }

    [Fact]
    public void Clips_shipped_with_the_program_are_read_first_and_that_folder_is_never_written()
    {
        var program = Path.Combine(_dataDir, "program");
        var shipped = new SoundCache(program);
        shipped.Keep(new AudioClip("Coin", [0.5f]));
        var cache = new SoundCache(Path.Combine(_dataDir, "data"), program);

        var coin = cache.GetOrBuild("Coin", () => throw new InvalidOperationException("a shipped clip was built"));
        cache.GetOrBuild("Hit", () => new AudioClip("Hit", [0.25f]));

        Assert.Equal([0.5f], coin.Samples);
        Assert.False(File.Exists(Path.Combine(cache.Folder, "Coin.pcm")));
        Assert.True(File.Exists(Path.Combine(cache.Folder, "Hit.pcm")));
        Assert.False(File.Exists(Path.Combine(cache.ShippedFolder!, "Hit.pcm")));
    }
}
