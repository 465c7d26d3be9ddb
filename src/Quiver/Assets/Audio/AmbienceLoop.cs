using Quiver.Engine.Audio.Synthesis;
using static Quiver.SoundKit;

namespace Quiver;

/// <summary>
/// A bed under the fight so a level never falls silent between shots: soft wind that swells and settles,
/// with a few birds far off. Kept dark and quiet; it should be felt more than heard.
/// </summary>
internal static class AmbienceLoop
{
    public const float Length = 12f;

    public static Signal Build()
    {
        // Noise has no loop of its own: make a second longer than the loop and fold the extra back over
        // the start with a crossfade, so the seam cannot be heard.
        const float overlap = 1f;
        var raw = Noise.Pink(Length + overlap, seed: 701);
        var n = Signal.SamplesFor(Length, raw.SampleRate);
        var tail = Signal.SamplesFor(overlap, raw.SampleRate);
        var wind = Signal.Silence(Length);
        var w = wind.Samples;
        var r = raw.Samples;
        for (var i = 0; i < n; i++)
        {
            w[i] = r[i];
        }

        for (var i = 0; i < tail; i++)
        {
            var x = (float)i / tail;
            w[i] = r[i] * x + r[n + i] * (1f - x);
        }

        wind.ApplyLooped(s => s.LowPass(420f).LowPass(600f));

        // Gusts: swells whose periods divide the loop, so they line up across the seam.
        wind.Shape(t => 0.55f + 0.25f * MathF.Sin(2f * MathF.PI * t / Length) + 0.15f * MathF.Sin(2f * MathF.PI * t * 3f / Length + 1.3f));
        wind.Normalize(0.35f);

        float[] calls = [1.4f, 1.62f, 4.9f, 7.3f, 7.48f, 7.66f, 10.2f];
        for (var i = 0; i < calls.Length; i++)
        {
            wind.MixLooped(Chirp(2900f + i * 230f % 900f, i), calls[i], 0.22f);
        }

        return wind.ApplyLooped(s => s.HighPass(40f)).Normalize(0.5f);
    }

    // A small bird: a quick upward sweep with a flutter, softened as if from across the field.
    private static Signal Chirp(float frequency, int seed)
    {
        var seconds = 0.09f + seed % 3 * 0.02f;
        var s = Oscillator.Render(Waveform.Sine, seconds, t => frequency * (1f + 0.35f * t / seconds) * (1f + 0.04f * MathF.Sin(2f * MathF.PI * 38f * t)), 0.8f);
        return s.Adsr(0.01f, 0.03f, 0.6f, 0.04f).LowPass(5200f);
    }
}
