/*
 * Fills a new signal with random samples, shaped by the chosen colour. White and Pink both go
 * through Generate, which draws uniform values from a seeded generator and filters them one by
 * one. The filter state is local, so each call starts from rest and depends only on its arguments.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Audio.Synthesis;

/// <summary>Seeded noise: the same seed gives the same samples on every machine.</summary>
public static class Noise
{
    public static Signal White(float seconds, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate) =>
        Generate(NoiseColor.White, seconds, seed, amplitude, sampleRate);

    public static Signal Pink(float seconds, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate) =>
        Generate(NoiseColor.Pink, seconds, seed, amplitude, sampleRate);

    public static Signal Generate(NoiseColor color, float seconds, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        var signal = Signal.Silence(seconds, sampleRate);
        var samples = signal.Samples;
        var random = new GameRandom(seed);
        float b0 = 0f, b1 = 0f, b2 = 0f, b3 = 0f, b4 = 0f, b5 = 0f, b6 = 0f;
        var brown = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // One draw per sample whatever the colour, so equal seeds give every colour the same
            // underlying sequence.
            var white = random.Range(-1f, 1f);
            float value;
            switch (color)
            {
                case NoiseColor.White:
                    value = white;
                    break;
                case NoiseColor.Pink:
                    // Paul Kellet's filter bank; the sum peaks near ±1 after the 0.11 scale.
                    b0 = 0.99886f * b0 + white * 0.0555179f;
                    b1 = 0.99332f * b1 + white * 0.0750759f;
                    b2 = 0.96900f * b2 + white * 0.1538520f;
                    b3 = 0.86650f * b3 + white * 0.3104856f;
                    b4 = 0.55000f * b4 + white * 0.5329522f;
                    b5 = -0.7616f * b5 - white * 0.0168980f;
                    value = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f) * 0.11f;
                    // Set after the sum, so this term reaches the output one sample late; moving
                    // it up would change the filter.
                    b6 = white * 0.115926f;
                    break;
                case NoiseColor.Brown:
                    // A leaky integrator keeps the walk from drifting off.
                    brown = (brown + 0.02f * white) / 1.02f;
                    // With white held at 1 the integrator settles at 1, as (1 + 0.02) / 1.02 = 1,
                    // so this can reach 3.5 and relies on the clamp below.
                    value = brown * 3.5f;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(color), color, "Unknown noise colour.");
            }

            // Clamping comes before scaling, so no sample exceeds the amplitude in size.
            samples[i] = amplitude * Math.Clamp(value, -1f, 1f);
        }

        return signal;
    }
}
