using Quiver.Engine.Audio.Synthesis;
using static Quiver.SoundKit;

namespace Quiver;

/// <summary>Grunts and cries; the player's voice sits higher than the enemies'.</summary>
internal static class VoiceSounds
{
    public static Signal PlayerPain(int variant) => variant switch
    {
        // "Ugh!": short and clipped.
        0 => Finish(Voice(0.28f, 51, [190f, 165f, 125f], Vowel.Uh, Vowel.Uh, breath: 0.25f, rasp: 0.15f, attack: 0.012f, release: 0.12f), 0.75f, 0.03f),

        // "Agh": a jolt up, then falling away.
        1 => Finish(Voice(0.38f, 52, [205f, 235f, 190f, 140f], Vowel.Ah, Vowel.Uh, breath: 0.2f, rasp: 0.3f, attack: 0.015f, release: 0.16f), 0.75f, 0.03f),

        // "Hhoof": breath first, then a low push.
        2 => Finish(Breathy(Voice(0.34f, 53, [175f, 160f, 120f], Vowel.Oh, Vowel.Oo, breath: 0.35f, rasp: 0.1f, attack: 0.04f, release: 0.14f), 54), 0.75f, 0.03f),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "There are three pain grunts."),
    };

    /// <summary>An enemy takes an arrow: a thwack and a short, low grunt.</summary>
    public static Signal EnemyHit()
    {
        var s = Thump(120f, 50f, 0.15f, 0.8f);
        s.Mix(Noise.Pink(0.1f, seed: 61).LowPass(1800f).Normalize(0.5f).ExpDecay(0.06f, 0.001f));
        s.Mix(Voice(0.22f, 62, [125f, 112f, 92f], Vowel.Uh, Vowel.Uh, breath: 0.2f, rasp: 0.25f, attack: 0.01f, release: 0.1f).Normalize(0.7f), 0.02f);
        return Finish(s, 0.8f, 0.03f);
    }

    public static Signal EnemyDeath(int variant) => variant switch
    {
        // "Aaargh": rises, strains, falls off.
        0 => Finish(Voice(0.85f, 71, [150f, 175f, 165f, 130f, 85f], Vowel.Ah, Vowel.Uh, breath: 0.2f, rasp: 0.45f, attack: 0.03f, release: 0.35f), 0.8f, 0.05f),

        // "Ohhh": a long groan sinking low.
        1 => Finish(Voice(0.95f, 72, [140f, 130f, 110f, 80f], Vowel.Oh, Vowel.Oo, breath: 0.25f, rasp: 0.25f, attack: 0.05f, release: 0.45f), 0.8f, 0.05f),

        // "Eyagh": a sharp yell that breaks and drops.
        2 => Finish(Voice(0.75f, 73, [190f, 210f, 150f, 95f, 75f], Vowel.Eh, Vowel.Ah, breath: 0.15f, rasp: 0.55f, attack: 0.02f, release: 0.3f), 0.8f, 0.05f),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "There are three death cries."),
    };

    // An "h" before the voice comes in.
    private static Signal Breathy(Signal voice, int seed)
    {
        var breath = Noise.Pink(0.12f, seed).BandPass(1200f, 1.2f).Normalize(0.35f).Adsr(0.03f, 0.02f, 0.8f, 0.07f);
        return breath.Mix(voice.Normalize(1f), 0.05f);
    }
}
