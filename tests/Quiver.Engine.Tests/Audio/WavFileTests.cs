/*
 * Checks WavFile in both directions: clips are written and read back, and byte streams built or
 * altered by hand are given to the reader alone. The round trip goes through a real file in a
 * temporary folder, while the other tests stay in memory. The hand-made cases rely on the standard
 * layout of a 44-byte header: 12 bytes of RIFF, 24 of fmt, 8 to open the data chunk.
 */
using System.Buffers.Binary;
using Quiver.Engine.Audio;
using Quiver.Engine.Audio.Synthesis;

namespace Quiver.Engine.Tests.Audio;

public sealed class WavFileTests
{
    // Half a 16-bit step, with room for float rounding.
    private const float HalfStep = 0.5f / 32767f * 1.001f;

    [Theory]
    [InlineData(44100)]
    [InlineData(22050)]
    [InlineData(8000)]
    public void A_written_clip_reads_back_with_its_rate_length_and_samples(int sampleRate)
    {
        // The fixed seed gives the same noise on each run, so a failing sample can be found again.
        var signal = Noise.White(0.3f, seed: 5, sampleRate: sampleRate).Mix(Oscillator.Tone(Waveform.Sine, 300f, 0.3f, 0.5f, sampleRate)).Gain(0.6f);
        var clip = signal.ToClip("noise");
        var directory = Directory.CreateTempSubdirectory("quiver-wav-");
        try
        {
            var path = Path.Combine(directory.FullName, "noise.wav");
            WavFile.Write(clip, path);
            var back = WavFile.Read(path);

            Assert.Equal(sampleRate, back.SampleRate);
            Assert.Equal(clip.Pcm, back.Pcm);
            Assert.Equal("noise", back.Name);
            // Header and two bytes a sample fill the file exactly, which leaves no room for a
            // name: the name read back has to come from the path.
            Assert.Equal(44 + clip.SampleCount * 2, new FileInfo(path).Length);
            for (var i = 0; i < signal.Length; i++)
            {
                Assert.InRange(back.SampleAt(i) - signal[i], -HalfStep, HalfStep);
            }
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void Out_of_range_samples_are_clamped_and_nan_becomes_silence()
    {
        var clip = new AudioClip("wild", [2f, -3f, float.NaN, float.PositiveInfinity, 1f, -1f]);

        var back = WavFile.Read(new MemoryStream(WavFile.ToBytes(clip)));

        // The scale is symmetric, so −1 and all below it become −32767, never −32768.
        Assert.Equal([32767, -32767, 0, 32767, 32767, -32767], back.Pcm);
    }

    [Fact]
    public void Stereo_files_with_extra_chunks_are_mixed_down_to_mono()
    {
        // fmt, then a LIST chunk of odd size (padded), then two stereo frames.
        using var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size is left at 0, so the reader has to find its way by the chunk sizes alone.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(11025);
        w.Write(11025 * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("LIST"u8);
        // The size says 3 but 4 bytes follow, as chunks are padded to an even length. A reader
        // that skips just 3 would look for the data chunk one byte early.
        w.Write(3);
        w.Write("abc\0"u8);
        w.Write("data"u8);
        w.Write(8);
        w.Write((short)32767);
        w.Write((short)0);
        w.Write((short)-16384);
        w.Write((short)-16384);
        stream.Position = 0;

        var clip = WavFile.Read(stream);

        Assert.Equal(11025, clip.SampleRate);
        Assert.Equal(2, clip.SampleCount);
        // The channels are averaged: (32767 + 0) / 2 is half of full scale, and two equal samples
        // of −16384 stay at −0.5.
        Assert.Equal(0.5f, clip.SampleAt(0), 4);
        Assert.Equal(-0.5f, clip.SampleAt(1), 4);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(32, 3)]
    [InlineData(24, 1)]
    public void Formats_other_than_16_bit_pcm_are_refused_with_their_format(int bits, short format)
    {
        var bytes = WavFile.ToBytes(new AudioClip("x", [0f, 0.5f]));
        // Offset 20 holds the format tag, 1 for PCM and 3 for float, and offset 34 the bits per
        // sample. Overwriting them leaves the rest of the header valid, so the refusal can only
        // come from these two.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), format);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), (short)bits);

        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes)));
        Assert.Contains($"{bits} bits", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Something_that_is_not_a_wave_file_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream("not a sound at all"u8.ToArray())));
        // The first 36 bytes end just after the fmt chunk: a proper start with no data chunk
        // behind it.
        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(WavFile.ToBytes(new AudioClip("x", [0f]))[..36])));
    }
}
