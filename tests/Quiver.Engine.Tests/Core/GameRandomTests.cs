/*
 * Checks the random source on its range rules, its float bounds and its repeatability.
 * Whole-number ranges leave out the upper bound, while float ranges can reach both ends. Seeds are
 * fixed throughout, so a failure repeats on the next run.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(1, 2)]
    public void Whole_numbers_cover_the_range_with_the_upper_bound_excluded(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        // With at most 4 possible values, 1000 draws leave next to no chance of missing one.
        for (var i = 0; i < 1000; i++)
        {
            seen.Add(random.Range(min, maxExclusive));
        }

        // Comparing the whole sorted set catches both missing and stray values: -2 to 2 must give
        // exactly -2, -1, 0, 1.
        Assert.Equal(Enumerable.Range(min, maxExclusive - min), seen.Order());
    }

    [Fact]
    public void Whole_numbers_over_the_widest_range_stay_in_bounds()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 1000; i++)
        {
            // The width of this range is 2^32 - 1, which does not fit in an int, so a signed
            // subtraction would overflow.
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 4f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 1.1f)]
    [InlineData(1f, 15f)]
    [InlineData(5f, -5f)]
    public void Floats_reach_both_bounds_exactly_and_never_step_outside(float min, float max)
    {
        // Feeding in the lowest and highest bit patterns tests the ends directly, as random draws
        // would hardly hit them. With 5 and -5 the bounds are reversed: zero bits give 5 and full
        // bits give -5.
        Assert.Equal(min, GameRandom.FloatFromBits(0u, min, max));
        Assert.Equal(max, GameRandom.FloatFromBits(uint.MaxValue, min, max));

        var random = new GameRandom(11);
        for (var i = 0; i < 1000; i++)
        {
            // Min and Max put reversed bounds in order, since InRange needs the lower one first.
            Assert.InRange(random.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        static List<float> Draw(int seed)
        {
            var random = new GameRandom(seed);
            var values = new List<float>();
            for (var i = 0; i < 50; i++)
            {
                // Mixing whole and float draws checks that both kinds repeat together from one
                // seed. Whole numbers below 1000 fit in a float exactly, so one list can hold
                // both.
                values.Add(random.Range(0, 1000));
                values.Add(random.Range(-1f, 1f));
            }

            return values;
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    // xoshiro128** seeded through SplitMix64, worked out apart from this code: a replayed run depends on these.
    [Theory]
    [InlineData(1, new uint[] { 3967862539, 1557947882, 1421083464, 4029735518 }, 805)]
    [InlineData(20261224, new uint[] { 1164613014, 3541314587, 178167869, 2179635136 }, 91)]
    [InlineData(-7, new uint[] { 331137243, 2699447822, 1327312265, 1667298629 }, 104)]
    public void A_seed_gives_the_known_sequence(int seed, uint[] expected, int fifthBelowThousand)
    {
        var random = new GameRandom(seed);

        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => random.NextUInt()));
        // The four raw draws above have moved the generator on, so this range draw takes the fifth
        // step of the sequence.
        Assert.Equal(fifthBelowThousand, random.Range(0, 1000));
    }
}
