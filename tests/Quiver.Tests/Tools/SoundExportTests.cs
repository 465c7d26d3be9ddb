/*
 * Exports the game's sounds and music to a fresh temporary folder and reads the clips back, then
 * checks the clipping measure on a small hand-made clip.
 */
using Quiver.Engine.Audio;

namespace Quiver.Tests.Tools;

public sealed class SoundExportTests
{
    [Fact]
    public void Every_clip_is_written_as_a_wav_that_reads_back_the_same_length_and_the_report_names_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quiver-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = new StringWriter();

            // Neither the folder nor its nested child exists yet, so the export has to create
            // both.
            Assert.Equal(0, SoundExport.Run(Path.Combine(dir, "nested"), report));

            foreach (var clip in GameSounds.All)
            {
                var back = WavFile.Read(Path.Combine(dir, "nested", clip.Name + ".wav"));
                Assert.Equal(clip.SampleRate, back.SampleRate);
                // Comparing the samples is stricter than comparing lengths; the music below is
                // checked only for being there.
                Assert.Equal(clip.Pcm, back.Pcm);
                Assert.Contains(clip.Name, report.ToString(), StringComparison.Ordinal);
            }

            Assert.All(MusicPieces.All, piece => Assert.True(File.Exists(Path.Combine(dir, "nested", piece.Name + ".wav")), $"{piece.Name} was not written"));
            Assert.DoesNotContain("CLIPPED", report.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_clip_at_full_scale_counts_as_clipped()
    {
        // The peak is a magnitude: -1 and 1 both reach full scale and count, 0.2 and 0.5 do not.
        var (peak, clipped) = SoundExport.Measure(new AudioClip("Loud", [0.2f, -1f, 1f, 0.5f]));

        Assert.Equal(1f, peak);
        Assert.Equal(2, clipped);
    }
}
