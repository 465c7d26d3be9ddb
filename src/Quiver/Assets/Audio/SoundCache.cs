using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Quiver.Engine.Audio;

namespace Quiver;

/// <summary>
/// Synthesised clips kept on disk, so a start reads a few files instead of building the music again.
/// The folder is named after the builds of the game and engine assemblies that made the clips: any
/// change to a recipe gives a new stamp, and the old folder is simply never read again. A missing,
/// short or foreign file is a miss; the cache is only a speed-up, so writing it may fail quietly.
/// A published build ships the clips next to the program (made when it was published), so even the
/// first start after an install reads them; that folder is only ever read.
/// </summary>
public sealed class SoundCache
{
    private const uint Magic = 0x444E5351; // "QSND": 32-bit float samples, as older builds wrote them
    private const uint CompactMagic = 0x36315351; // "QS16": 16-bit samples

    /// <param name="dataDir">The data folder; clips are read from and written to its sounds folder.</param>
    /// <param name="shippedDir">The program's folder, whose sounds folder (if any) is read first and never written.</param>
    public SoundCache(string dataDir, string? shippedDir = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        Folder = FolderIn(dataDir);
        ShippedFolder = string.IsNullOrEmpty(shippedDir) ? null : FolderIn(shippedDir);
    }

    /// <summary>Which builds the clips came from: both assemblies' module ids (deterministic builds keep them while the code stays the same).</summary>
    public static string Stamp { get; } =
        $"{typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId:N}"[..24];

    public string Folder { get; }

    public string? ShippedFolder { get; }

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
        (ShippedFolder is null ? null : TryRead(Path.Combine(ShippedFolder, name + ".pcm"), name)) ?? TryRead(PathOf(name), name);

    /// <summary>Whether a clip of that name is on disk, shipped or kept; it may still turn out unreadable.</summary>
    public bool Holds(string name) =>
        (ShippedFolder is not null && File.Exists(Path.Combine(ShippedFolder, name + ".pcm"))) || File.Exists(PathOf(name));

    /// <summary>Writes the clip for next time, under its name, at 16 bits as the clip holds it.</summary>
    public void Keep(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        TryWrite(PathOf(clip.Name), clip);
    }

    private static string FolderIn(string dir) => Path.Combine(dir, "sounds", Stamp);

    private string PathOf(string name) => Path.Combine(Folder, name + ".pcm");

    // Read straight into the clip's samples: no whole-file buffer beside them (a music piece is megabytes).
    private static AudioClip? TryRead(string path, string name)
    {
        try
        {
            using var file = File.OpenHandle(path);
            Span<byte> header = stackalloc byte[12];
            var length = RandomAccess.GetLength(file);
            if (length < header.Length || RandomAccess.Read(file, header, 0) != header.Length)
            {
                return null;
            }

            var magic = BinaryPrimitives.ReadUInt32LittleEndian(header);
            var rate = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            var count = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var size = magic switch
            {
                Magic => sizeof(float),
                CompactMagic => sizeof(short),
                _ => 0,
            };
            if (size == 0 || rate <= 0 || count < 0 || length != header.Length + ((long)count * size))
            {
                return null;
            }

            var samples = new short[count];
            if (magic == CompactMagic)
            {
                if (!ReadExactly(file, MemoryMarshal.AsBytes(samples.AsSpan()), header.Length))
                {
                    return null;
                }
            }
            else
            {
                // Floats from an older build, rounded as a clip rounds them, a block at a time.
                Span<float> block = stackalloc float[1024];
                for (var done = 0; done < count; done += block.Length)
                {
                    var part = block[..Math.Min(block.Length, count - done)];
                    if (!ReadExactly(file, MemoryMarshal.AsBytes(part), header.Length + ((long)done * sizeof(float))))
                    {
                        return null;
                    }

                    for (var i = 0; i < part.Length; i++)
                    {
                        samples[done + i] = AudioClip.Quantize(part[i]);
                    }
                }
            }

            return new AudioClip(name, samples, rate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool ReadExactly(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into, long offset)
    {
        while (!into.IsEmpty)
        {
            var read = RandomAccess.Read(file, into, offset);
            if (read <= 0)
            {
                return false;
            }

            into = into[read..];
            offset += read;
        }

        return true;
    }

    private static void TryWrite(string path, AudioClip clip)
    {
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[12];
                BinaryPrimitives.WriteUInt32LittleEndian(header, CompactMagic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], clip.SampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Pcm.Length);
                file.Write(header);
                file.Write(MemoryMarshal.AsBytes(clip.Pcm.AsSpan()));
            }

            // A second copy of the game may be writing the same clip: whichever rename lands last wins, both are whole.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a stray temporary file is never read.
            }
        }
    }
}
