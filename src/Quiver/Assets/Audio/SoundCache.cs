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
    private const uint Magic = 0x444E5351; // "QSND": 32-bit float samples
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

    /// <summary>
    /// Writes the clip for next time, under its name. <paramref name="compact"/> keeps 16-bit samples, half
    /// the disk: for the long loops, which a sound card streams at 16 bits anyway.
    /// </summary>
    public void Keep(AudioClip clip, bool compact = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        TryWrite(PathOf(clip.Name), clip, compact);
    }

    private static string FolderIn(string dir) => Path.Combine(dir, "sounds", Stamp);

    private string PathOf(string name) => Path.Combine(Folder, name + ".pcm");

    private static AudioClip? TryRead(string path, string name)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var magic = bytes.Length < 12 ? 0 : BinaryPrimitives.ReadUInt32LittleEndian(bytes);
            if (magic is not (Magic or CompactMagic))
            {
                return null;
            }

            var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            var size = magic == Magic ? sizeof(float) : sizeof(short);
            if (rate <= 0 || count < 0 || bytes.Length != 12 + ((long)count * size))
            {
                return null;
            }

            var samples = new float[count];
            if (magic == Magic)
            {
                bytes.AsSpan(12).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            }
            else
            {
                var shorts = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(12));
                for (var i = 0; i < count; i++)
                {
                    samples[i] = shorts[i] / 32767f;
                }
            }

            return new AudioClip(name, samples, rate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryWrite(string path, AudioClip clip, bool compact)
    {
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[12];
                BinaryPrimitives.WriteUInt32LittleEndian(header, compact ? CompactMagic : Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], clip.SampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Samples.Length);
                file.Write(header);
                if (compact)
                {
                    var shorts = new short[clip.Samples.Length];
                    for (var i = 0; i < shorts.Length; i++)
                    {
                        var s = clip.Samples[i];
                        shorts[i] = float.IsFinite(s) ? (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f) : (short)0;
                    }

                    file.Write(MemoryMarshal.AsBytes(shorts.AsSpan()));
                }
                else
                {
                    file.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
                }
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
