using System.Globalization;
using Quiver.Engine.Audio;

namespace Quiver;

/// <summary>Writes every clip of the game as a WAV file so it can be listened to and checked, and reports each one's peak.</summary>
public static class SoundExport
{
    // Samples at or beyond this are taken as clipped: 16-bit full scale.
    private const float FullScale = 0.999f;

    /// <summary>Writes the clips into <paramref name="dir"/> (made if missing); 0 when every clip was written and none clips.</summary>
    public static int Run(string dir, TextWriter? output = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dir);
        output ??= Console.Out;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"Cannot make the folder {dir}: {e.Message}");
            return 1;
        }

        var failed = 0;
        foreach (var clip in GameSounds.All)
        {
            var path = Path.Combine(dir, clip.Name + ".wav");
            var (peak, clipped) = Measure(clip);
            try
            {
                WavFile.Write(clip, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"{clip.Name}: not written: {e.Message}");
                failed++;
                continue;
            }

            if (clipped > 0)
            {
                failed++;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-20} {clip.Length,7:0.000} s  peak {peak:0.000} ({20f * MathF.Log10(MathF.Max(peak, 1e-6f)):0.0} dBFS){(clipped > 0 ? $"  CLIPPED in {clipped} samples" : string.Empty)}"));
        }

        return failed == 0 ? 0 : 1;
    }

    internal static (float Peak, int Clipped) Measure(AudioClip clip)
    {
        var peak = 0f;
        var clipped = 0;
        foreach (var s in clip.Pcm)
        {
            var a = Math.Abs(s / AudioClip.FullScale);
            peak = MathF.Max(peak, a);
            if (a >= FullScale)
            {
                clipped++;
            }
        }

        return (peak, clipped);
    }
}
