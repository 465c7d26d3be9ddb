namespace Quiver.Engine.Core;

/// <summary>
/// Uniform random numbers from one seeded generator per run, so a seed replays a run exactly.
/// xoshiro128** is used rather than <see cref="Random"/> so the sequence never depends on the runtime's choice.
/// </summary>
public sealed class GameRandom
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>The generator's whole state, to carry a run's sequence elsewhere (a replay) with <see cref="RestoreState"/>.</summary>
    public uint[] SaveState() => [_s0, _s1, _s2, _s3];

    /// <summary>Puts back a state from <see cref="SaveState"/>; the seed is kept as it was.</summary>
    public void RestoreState(ReadOnlySpan<uint> state)
    {
        if (state.Length != 4 || (state[0] | state[1] | state[2] | state[3]) == 0)
        {
            throw new ArgumentException("A generator state is four numbers, not all zero.", nameof(state));
        }

        (_s0, _s1, _s2, _s3) = (state[0], state[1], state[2], state[3]);
    }

    /// <summary>A whole number in [min, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max) => FloatFromBits(NextUInt(), min, max);

    /// <summary>Maps 32 random bits onto [min, max]: all zero bits give min, all one bits give max.</summary>
    internal static float FloatFromBits(uint bits, float min, float max)
    {
        // 24 random bits over 2^24 - 1 reach 1.0 exactly, so both ends can come up.
        var unit = (bits >> 8) / 16777215f;

        // The two-sided blend lands exactly on each bound; min + (max - min) * unit can round past max.
        var value = min * (1f - unit) + max * unit;
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        return Math.Clamp(value, low, high);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
