using Quiver.Engine.Audio.Synthesis;
using Quiver.Engine.Core;
using static Quiver.SoundKit;

namespace Quiver;

/// <summary>The bow and what arrows hit.</summary>
internal static class ImpactSounds
{
    /// <summary>A low string twang with the slap of the string and the arrow's whoosh leaving.</summary>
    public static Signal BowRelease()
    {
        var s = KarplusStrong.Pluck(98f, 0.45f, seed: 11, ringSeconds: 0.3f, brightness: 0.85f);
        s.Mix(Thump(190f, 80f, 0.2f, 0.5f));
        s.Mix(Burst(2600f, 0.8f, 0.04f, seed: 12, amplitude: 0.25f));
        var whoosh = Noise.Pink(0.28f, seed: 13).LowPassSweep(5000f, 700f).HighPass(350f).Normalize(0.2f).Adsr(0.015f, 0.06f, 0.4f, 0.18f);
        s.Mix(whoosh, 0.01f);
        return Finish(s.LowPass(9000f), 0.8f, 0.06f);
    }

    /// <summary>A dull "thock": the knock of the point in wood, its resonances and a little shaft quiver.</summary>
    public static Signal ArrowHitWood()
    {
        var s = Thump(150f, 55f, 0.22f, 0.9f);
        s.Mix(Mode(380f, 0.3f, 0.13f, 0.45f));
        s.Mix(Mode(620f, 0.3f, 0.09f, 0.3f));
        s.Mix(Mode(1050f, 0.3f, 0.05f, 0.15f));
        s.Mix(Burst(1800f, 1f, 0.025f, seed: 21, amplitude: 0.5f));
        s.Mix(KarplusStrong.Pluck(240f, 0.3f, seed: 22, ringSeconds: 0.16f, brightness: 0.3f, amplitude: 0.2f), 0.005f);
        return Finish(s, 0.8f, 0.05f);
    }

    /// <summary>Wood giving way: a sharp crack, splinters flying, a thump and the clatter of pieces.</summary>
    public static Signal ObstacleBreak()
    {
        var s = Noise.White(0.06f, seed: 41).HighPass(1500f).Normalize(1f).ExpDecay(0.035f, 0.0005f);
        var random = new GameRandom(42);
        for (var i = 0; i < 14; i++)
        {
            var u = random.Value;
            var at = 0.01f + 0.35f * u * u;
            var centre = random.Range(1500f, 5000f);
            var grain = Burst(centre, 3f, random.Range(0.012f, 0.025f), seed: 100 + i, amplitude: 0.6f * (1f - at / 0.5f));
            s.Mix(grain, at);
        }

        s.Mix(Thump(120f, 40f, 0.3f, 0.8f));
        s.Mix(Noise.Generate(NoiseColor.Brown, 0.4f, seed: 43).LowPass(600f).Normalize(0.5f).Adsr(0.005f, 0.1f, 0.3f, 0.25f));
        for (var i = 0; i < 5; i++)
        {
            var at = random.Range(0.15f, 0.55f);
            s.Mix(Mode(random.Range(300f, 900f), 0.1f, 0.06f, random.Range(0.15f, 0.3f)), at);
        }

        return Finish(s, 0.85f, 0.08f);
    }
}
