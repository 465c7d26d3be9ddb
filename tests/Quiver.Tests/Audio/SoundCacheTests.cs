using System.Buffers.Binary;
using System.Runtime.InteropServices;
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
        Assert.Equal(clip.Pcm, second.Pcm);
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

        short[] expected = [3277, 6553];
        Assert.Equal(expected, clip.Pcm);
        Assert.Equal(expected, new SoundCache(_dataDir).GetOrBuild("Hit", () => throw new InvalidOperationException($"{what}: built twice")).Pcm);
    }

    [Fact]
    public void A_clip_is_kept_at_16_bits_and_a_cut_file_is_a_miss()
    {
        var cache = new SoundCache(_dataDir);
        cache.Keep(new AudioClip("Tune", [0f, 0.5f, -1f, 0.3333f, 1.5f, float.NaN], 22050));
        var path = Path.Combine(cache.Folder, "Tune.pcm");

        var back = new SoundCache(_dataDir).TryGet("Tune");

        Assert.Equal(12 + (6 * 2), new FileInfo(path).Length);
        Assert.Equal(22050, back!.SampleRate);
        Assert.Equal([0, 16384, -32767, 10921, 32767, 0], back.Pcm);

        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1]);
        Assert.Null(new SoundCache(_dataDir).TryGet("Tune"));
    }

    [Fact]
    public void A_file_of_float_samples_from_an_older_build_reads_back_rounded_to_16_bits()
    {
        // More samples than one read block, so the block boundaries are covered too.
        var samples = Enumerable.Range(0, 2500).Select(i => MathF.Sin(i * 0.01f) * 1.2f).Append(float.NaN).ToArray();
        var cache = new SoundCache(_dataDir);
        Directory.CreateDirectory(cache.Folder);
        var bytes = new byte[12 + (samples.Length * sizeof(float))];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0x444E5351);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 11025);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), samples.Length);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(12));
        File.WriteAllBytes(Path.Combine(cache.Folder, "Old.pcm"), bytes);

        var back = cache.TryGet("Old");

        Assert.Equal(11025, back!.SampleRate);
        Assert.Equal(AudioClip.Quantize(samples), back.Pcm);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_clip()
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, "sounds"), "a file where the folder should be");

        var clip = new SoundCache(_dataDir).GetOrBuild("Coin", () => new AudioClip("Coin", [1f]));

        Assert.Equal([32767], clip.Pcm);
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

        Assert.Equal([16384], coin.Pcm);
        Assert.False(File.Exists(Path.Combine(cache.Folder, "Coin.pcm")));
        Assert.True(File.Exists(Path.Combine(cache.Folder, "Hit.pcm")));
        Assert.False(File.Exists(Path.Combine(cache.ShippedFolder!, "Hit.pcm")));
    }
}
