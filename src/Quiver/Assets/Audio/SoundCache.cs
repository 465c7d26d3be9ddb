using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Quiver.Engine.Audio;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// Synthesised clips kept on disk, so a start reads a few files instead of building the music again.
/// The folder is named after the builds of the game and engine assemblies that made the clips: any
/// change to a recipe gives a new stamp, and the old folder is simply never read again. A missing,
/// short or foreign file is a miss; the cache is only a speed-up, so writing it may fail quietly.
/// Every file is read and written as any stored file is (<see cref="RecoverableFile"/>): a regular file
/// of bounded size only, an undecodable one kept aside with a warning, and nothing written, moved or
/// tidied unless this run holds the data folder's lock.
/// A published build ships the clips next to the program (made when it was published), so even the
/// first start after an install reads them; that folder is only ever read.
/// </summary>
public sealed class SoundCache
{
    /// <summary>
    /// The most bytes a clip's file may hold: several times the longest piece of music (about 4.5 MB at 16
    /// bits), so a huge file or a link to an endless device is refused unread.
    /// </summary>
    public const int SizeLimit = 32 * 1024 * 1024;

    private const uint Magic = 0x444E5351; // "QSND": 32-bit float samples, as older builds wrote them
    private const uint CompactMagic = 0x36315351; // "QS16": 16-bit samples
    private const int HeaderSize = 12;
    private const string Title = "Cached sound";
    private const string MadeAgain = "made the sound again";

    private readonly StorageFolder _data;
    private readonly StorageFolder? _shipped;

    // One file object per clip for the whole run, so a clip whose file could not be opened is never written over.
    private readonly ConcurrentDictionary<string, RecoverableFile> _files = new(StringComparer.Ordinal);

    /// <param name="data">The data folder; clips are read from its sounds folder, and written there while its lock is held.</param>
    /// <param name="shipped">The program's folder, whose sounds folder (if any) is read first and never written.</param>
    public SoundCache(StorageFolder data, StorageFolder? shipped = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        _shipped = shipped;
        Folder = Path.Combine(data.Path, FolderName);
        ShippedFolder = shipped is null ? null : Path.Combine(shipped.Path, FolderName);
    }

    /// <summary>Which builds the clips came from: both assemblies' module ids (deterministic builds keep them while the code stays the same).</summary>
    public static string Stamp { get; } =
        $"{typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId:N}"[..24];

    public string Folder { get; }

    public string? ShippedFolder { get; }

    private static string FolderName => Path.Combine("sounds", Stamp);

    /// <summary>The cached clip, or one built by <paramref name="build"/> and written for next time.</summary>
    public AudioClip GetOrBuild(string name, Func<AudioClip> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (TryGet(name) is { } cached)
        {
            return cached;
        }

        var clip = build();
        Keep(clip);
        return clip;
    }

    /// <summary>The cached clip of that name, shipped or kept, or null.</summary>
    public AudioClip? TryGet(string name) =>
        (_shipped is null ? null : TryRead(_shipped.File(FileName(name), Title, SizeLimit, MadeAgain), name)) ?? TryRead(FileOf(name), name);

    /// <summary>Whether a clip of that name is on disk, shipped or kept; it may still turn out unreadable.</summary>
    public bool Holds(string name) =>
        (ShippedFolder is not null && File.Exists(Path.Combine(ShippedFolder, name + ".pcm"))) || File.Exists(Path.Combine(Folder, name + ".pcm"));

    /// <summary>Writes the clip for next time, under its name, at 16 bits as the clip holds it.</summary>
    public void Keep(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var file = FileOf(clip.Name);
        if (!file.CanWrite)
        {
            return;
        }

        try
        {
            file.WriteBytes(Encode(clip));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a speed-up: the clip is made again next time.
        }
    }

    private static string FileName(string name) => $"{FolderName}/{name}.pcm";

    private RecoverableFile FileOf(string name) => _files.GetOrAdd(name, n => _data.File(FileName(n), Title, SizeLimit, MadeAgain));

    private static AudioClip? TryRead(RecoverableFile file, string name)
    {
        AudioClip? clip = null;
        return file.ReadStream((stream, length) => Decode(stream, length, name, out clip)) == SaveFileState.Read ? clip : null;
    }

    /// <summary>
    /// Null when <paramref name="clip"/> was made from the file, otherwise what is wrong with it. The samples are
    /// read straight into the clip: a whole-file buffer beside them would add the longest piece of music again
    /// (~4 MiB) to the peak of a start.
    /// </summary>
    private static string? Decode(Stream stream, long length, string name, out AudioClip? clip)
    {
        clip = null;
        Span<byte> header = stackalloc byte[HeaderSize];
        var magic = length < HeaderSize || stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize
            ? 0
            : BinaryPrimitives.ReadUInt32LittleEndian(header);
        if (magic is not (Magic or CompactMagic))
        {
            return "it is not a cached sound";
        }

        var rate = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var size = magic == Magic ? sizeof(float) : sizeof(short);
        if (rate <= 0 || count < 0 || length != HeaderSize + ((long)count * size))
        {
            return "its length does not match its header";
        }

        var samples = new short[count];
        if (!(magic == Magic ? ReadFloats(stream, samples) : ReadAll(stream, MemoryMarshal.AsBytes(samples.AsSpan()))))
        {
            return "it is shorter than its header says";
        }

        clip = new AudioClip(name, samples, rate);
        return null;
    }

    private static bool ReadAll(Stream stream, Span<byte> into) =>
        stream.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length;

    // Floats from an older build, rounded as a clip rounds them, a block at a time.
    private static bool ReadFloats(Stream stream, short[] samples)
    {
        Span<float> block = stackalloc float[1024];
        for (var done = 0; done < samples.Length;)
        {
            var part = block[..Math.Min(block.Length, samples.Length - done)];
            if (!ReadAll(stream, MemoryMarshal.AsBytes(part)))
            {
                return false;
            }

            foreach (var sample in part)
            {
                samples[done++] = AudioClip.Quantize(sample);
            }
        }

        return true;
    }

    private static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Pcm;
        var bytes = new byte[HeaderSize + ((long)samples.Length * sizeof(short))];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, CompactMagic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), samples.Length);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(HeaderSize));
        return bytes;
    }
}
