using Quiver.Engine.Audio.Synthesis;
using static Quiver.SoundKit;

namespace Quiver;

/// <summary>Buttons, coins and potions.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft, short tick.</summary>
    public static Signal Click()
    {
        var s = Mode(1600f, 0.06f, 0.03f, 1f);
        s.Mix(Oscillator.Tone(Waveform.Triangle, 800f, 0.06f, 0.4f).ExpDecay(0.02f, 0.001f));
        s.Mix(Noise.White(0.012f, seed: 81).HighPass(3000f).Normalize(0.2f).ExpDecay(0.008f, 0.0005f));
        return Finish(s, 0.6f, 0.01f);
    }

    /// <summary>Two bright notes, a fourth apart: a coin.</summary>
    public static Signal Coin()
    {
        var s = Chime(Hz(83), 0.09f, 0.25f);
        s.Mix(Chime(Hz(88), 0.4f, 0.35f), 0.075f);
        return Finish(s, 0.7f, 0.04f);
    }

    /// <summary>A purse set down: a soft thud, coins settling and a bright two-note chime on top.</summary>
    public static Signal Purchase()
    {
        var s = Signal.Silence(0.75f);
        s.Mix(Thump(180f, 90f, 0.12f, 0.5f));
        float[] drops = [0.03f, 0.07f, 0.1f, 0.15f];
        for (var i = 0; i < drops.Length; i++)
        {
            s.Mix(Mode(3200f + i * 410f, 0.12f, 0.05f, 0.25f), drops[i]);
        }

        s.Mix(Chime(Hz(88), 0.12f, 0.2f), 0.12f);
        s.Mix(Chime(Hz(95), 0.45f, 0.35f), 0.22f, 0.8f);
        return Finish(s.Resize(0.75f), 0.7f, 0.06f);
    }

    /// <summary>A few gulps rising, then a sparkle going up.</summary>
    public static Signal PotionUse()
    {
        var s = Signal.Silence(0.9f);
        float[] bubbles = [300f, 360f, 420f, 500f, 600f];
        for (var i = 0; i < bubbles.Length; i++)
        {
            var gulp = Oscillator.Sweep(Waveform.Sine, bubbles[i], bubbles[i] * 1.8f, 0.06f, 0.5f).ExpDecay(0.06f, 0.003f);
            s.Mix(gulp, i * 0.065f);
        }

        int[] sparkle = [84, 88, 91, 96];
        for (var i = 0; i < sparkle.Length; i++)
        {
            s.Mix(Oscillator.Tone(Waveform.Triangle, Hz(sparkle[i]), 0.35f, 0.3f).ExpDecay(0.3f, 0.003f), 0.33f + i * 0.06f);
        }

        s.Mix(Noise.Pink(0.5f, seed: 91).HighPass(6000f).Normalize(0.06f).Adsr(0.1f, 0.1f, 0.6f, 0.3f), 0.33f);
        return Finish(s.Resize(0.9f), 0.7f, 0.08f);
    }

    // A bell-like note: sine body with a little square for edge.
    private static Signal Chime(float frequency, float seconds, float ring)
    {
        var s = Oscillator.Tone(Waveform.Sine, frequency, seconds, 0.7f);
        s.Mix(Oscillator.Tone(Waveform.Square, frequency, seconds, 0.3f).LowPass(6000f));
        s.Mix(Oscillator.Tone(Waveform.Sine, frequency * 2f, seconds, 0.15f));
        return s.ExpDecay(ring, 0.002f);
    }
}
