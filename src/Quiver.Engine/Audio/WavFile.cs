/*
 * Converts between audio clips and RIFF/WAVE bytes. On the way out, the path, stream and
 * byte-array forms all end in the span overload, which lays down a fixed header followed by the
 * samples, in a buffer whose length must match FileSize. On the way in, the path form opens the
 * file and hands it to the stream form, which loads everything into memory, walks the chunks until
 * it meets the sample data, and has Decode turn that into mono. The format chunk must come before
 * the data chunk, because decoding needs its channel count.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quiver.Engine.Audio;

/// <summary>Reads and writes clips as 16-bit PCM WAV files.</summary>
public static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF/WAVE preamble, 24 of format chunk (8 header, 16 body) and 8 of data chunk
    /// header.
    /// </summary>
    private const int HeaderSize = 44;

    public static void Write(AudioClip clip, string path)
    {
        // Checked before the file is opened, since FileMode.Create would already have emptied an
        // existing file by the time a null clip was noticed.
        ArgumentNullException.ThrowIfNull(clip);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(clip, stream);
    }

    /// <summary>Mono, 16 bits: the clip's own samples.</summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        var bytes = new byte[FileSize(clip)];
        Write(clip, bytes);
        stream.Write(bytes);
    }

    /// <summary>The size of the clip's file in bytes.</summary>
    public static int FileSize(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Two bytes per mono sample: 100 samples make 44 + 200 = 244 bytes.
        return HeaderSize + (clip.SampleCount * 2);
    }

    /// <summary>Writes the whole file into <paramref name="file"/>, <see cref="FileSize"/> bytes long (native memory for a back end, say).</summary>
    public static void Write(AudioClip clip, Span<byte> file)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Pcm;
        var dataSize = samples.Length * 2;
        // The match must be exact; a larger buffer is refused too, so no unwritten bytes can trail
        // the samples.
        if (file.Length != HeaderSize + dataSize)
        {
            throw new ArgumentException($"Clip '{clip.Name}' makes a file of {HeaderSize + dataSize} bytes, not {file.Length}.", nameof(file));
        }

        var span = file;
        Encoding.ASCII.GetBytes("RIFF", span[..4]);
        // The RIFF size leaves out its own 8-byte header, hence 44 - 8 = 36 plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, one channel of two bytes: 44100 Hz gives 88200. The next field is the
        // bytes per frame.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], samples[i]);
        }
    }

    /// <summary>The file as bytes, for back ends that load sounds from memory.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        var bytes = new byte[FileSize(clip)];
        Write(clip, bytes);
        return bytes;
    }

    public static AudioClip Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(stream, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>16-bit PCM, any number of channels (mixed down to mono).</summary>
    public static AudioClip Read(Stream stream, string name = "wav")
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        // GetBuffer exposes the stream's backing array without a copy; it can be longer than what
        // was written, so it is cut to Length.
        var data = memory.GetBuffer().AsSpan(0, (int)memory.Length);
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"'{name}' is not a RIFF/WAVE file.");
        }

        var channels = 0;
        var sampleRate = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[(offset + 4)..]);
            var body = offset + 8;
            // A size field of 0xFFFFFFFF reads as -1 and is likewise taken to mean the rest of the
            // file.
            if (size < 0 || body + size > data.Length)
            {
                // A truncated data chunk still holds usable samples.
                size = data.Length - body;
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new InvalidDataException($"'{name}' has a short format chunk.");
                }

                var format = BinaryPrimitives.ReadInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(data[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                var bits = BinaryPrimitives.ReadInt16LittleEndian(data[(body + 14)..]);
                // The value exceeds short.MaxValue, so the cast needs unchecked; it equals -2,
                // which is how the signed read above returns it.
                const short extensible = unchecked((short)0xFFFE);
                if ((format != 1 && format != extensible) || bits != 16)
                {
                    throw new InvalidDataException($"'{name}' is format {format} with {bits} bits; only 16-bit PCM is read.");
                }

                if (channels < 1 || sampleRate <= 0)
                {
                    throw new InvalidDataException($"'{name}' has {channels} channels at {sampleRate} Hz.");
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero can only mean that no format chunk has been read, as one with fewer than 1
                // channel is rejected above.
                if (channels == 0)
                {
                    throw new InvalidDataException($"'{name}' has its data before its format chunk.");
                }

                // The first data chunk ends the walk; chunks after it are not looked at.
                return new AudioClip(name, Decode(data.Slice(body, size), channels), sampleRate);
            }

            // Chunks are padded to an even size.
            offset = body + size + (size & 1);
        }

        throw new InvalidDataException($"'{name}' has no data chunk.");
    }

    private static short[] Decode(ReadOnlySpan<byte> data, int channels)
    {
        // Whole division drops an incomplete last frame: 10 bytes of stereo give 2 frames and
        // leave 2 bytes unused.
        var frames = data.Length / (2 * channels);
        var samples = new short[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0;
            for (var c = 0; c < channels; c++)
            {
                sum += BinaryPrimitives.ReadInt16LittleEndian(data[((f * channels + c) * 2)..]);
            }

            // Mono samples pass through unchanged. Otherwise the channels are averaged as a
            // fraction of full scale and quantized back: stereo 1000 and 3000 sum to 4000, which
            // is 2000 / FullScale.
            samples[f] = channels == 1 ? (short)sum : AudioClip.Quantize(sum / (channels * AudioClip.FullScale));
        }

        return samples;
    }
}
