/*
 * Checks generators, filters, envelopes and mixing by measuring the signals they return. Pitch
 * counts zero crossings and suits plain tones, AutocorrelationPitch compares a signal with itself
 * shifted and is used for plucked strings, and Rms gives the level over a span. Indices in the
 * tests are samples at 44100 per second, so 4410 is 0.1 s. Make and Ones build the inputs.
 */
using Quiver.Engine.Audio.Synthesis;

namespace Quiver.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    public static TheoryData<string> SeededGenerators => ["White", "Pink", "Brown", "Pluck"];

    [Theory]
    [MemberData(nameof(SeededGenerators))]
    public void Seeded_sounds_repeat_exactly_for_a_seed_and_differ_between_seeds(string kind)
    {
        var a = Make(kind, seed: 7);
        var b = Make(kind, seed: 7);
        var c = Make(kind, seed: 8);

        // The samples must be equal bit for bit, not just close, for a seed to be repeatable.
        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), c.Samples.ToArray());
        Assert.InRange(a.Peak, 0.05f, 1f);
        foreach (var s in a.Samples)
        {
            Assert.True(float.IsFinite(s));
        }
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Triangle, 110f)]
    public void Tones_have_their_pitch_and_stay_within_full_scale(Waveform waveform, float frequency)
    {
        var tone = Oscillator.Tone(waveform, frequency, 1f, 0.8f);

        Assert.Equal(frequency, Pitch(tone, 0, tone.Length), 1);
        Assert.InRange(tone.Peak, 0.7f, 0.95f);
    }

    [Fact]
    public void Sweeps_and_glides_pass_through_their_pitches()
    {
        var sweep = Oscillator.Sweep(Waveform.Sine, 200f, 800f, 2f);
        // A twentieth of two seconds is a tenth of a second, short enough for the pitch to stay
        // near the end values.
        var tenth = sweep.Length / 20;
        Assert.InRange(Pitch(sweep, 0, tenth), 200f, 215f);
        Assert.InRange(Pitch(sweep, sweep.Length - tenth, sweep.Length), 770f, 800f);

        var glide = Oscillator.Glide(Waveform.Sine, [300f, 600f, 300f], 2f);
        var middle = glide.Length / 2;
        // The glide peaks at 600 in the middle, so the average around it lies a little below and
        // 600 can be the upper bound.
        Assert.InRange(Pitch(glide, middle - 1000, middle + 1000), 580f, 600f);
        Assert.InRange(Pitch(glide, glide.Length - tenth, glide.Length), 300f, 320f);
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(440f)]
    [InlineData(1318.5f)]
    public void A_plucked_string_is_in_tune_and_rings_down(float frequency)
    {
        var pluck = KarplusStrong.Pluck(frequency, 1f, seed: 3, ringSeconds: 0.8f, brightness: 0.5f);

        // The tolerance is 0.4 percent, about 7 cents: 1.76 Hz at 440 Hz.
        Assert.Equal(frequency, AutocorrelationPitch(pluck, frequency), frequency * 0.004f);
        Assert.True(Rms(pluck, 0, 2000) > 20f * Rms(pluck, pluck.Length - 2000, pluck.Length));
    }

    [Fact]
    public void Filters_pass_what_they_should_and_cut_the_rest()
    {
        // The first 0.1 s is left out of the measurement, so a filter's settling does not count as
        // passed level.
        static float Through(float frequency, Func<Signal, Signal> filter) =>
            Rms(filter(Oscillator.Tone(Waveform.Sine, frequency, 0.5f)), 4410, 22050);

        Assert.True(Through(100f, s => s.LowPass(500f)) > 4f * Through(8000f, s => s.LowPass(500f)));
        Assert.True(Through(8000f, s => s.HighPass(500f)) > 4f * Through(100f, s => s.HighPass(500f)));
        Assert.True(Through(1000f, s => s.BandPass(1000f, 4f)) > 5f * Through(3000f, s => s.BandPass(1000f, 4f)));
        // Rms reads 1 for a full-scale sine, so the band's centre must pass unchanged.
        Assert.Equal(1f, Through(1000f, s => s.BandPass(1000f, 4f)), 2);

        // A constant is a frequency of zero, so a high-pass has to bring it close to zero by the
        // end.
        var dc = new Signal(Enumerable.Repeat(0.5f, 44100).ToArray()).HighPass(30f);
        Assert.InRange(dc[^1], -0.001f, 0.001f);
    }

    [Fact]
    public void Envelopes_shape_the_level_over_time()
    {
        // Attack ends at sample 4410, and 2205 is halfway up. Release takes the last 0.2 s, from
        // 35280, so 39690 is halfway down from 0.5 to 0.
        var adsr = Ones(1f).Adsr(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        Assert.Equal(0f, adsr[0]);
        Assert.Equal(0.5f, adsr[2205], 3);
        Assert.Equal(1f, adsr[4410], 2);
        Assert.Equal(0.5f, adsr[22050], 3);
        Assert.Equal(0.25f, adsr[39690], 2);
        Assert.InRange(adsr[^1], 0f, 0.001f);

        var decay = Ones(1f).ExpDecay(0.5f, attack: 0f);
        Assert.Equal(1f, decay[0]);
        // The decay time is the time to fall to a thousandth, or -60 dB; here 0.5 s is sample
        // 22050.
        Assert.Equal(0.001f, decay[22050], 4);
    }

    [Fact]
    public void Mixing_grows_the_signal_and_looped_mixing_wraps_around_the_end()
    {
        // The second half second starts at 11025 and ends at 33075. Sample 20000 lies where both
        // overlap, so it is 1 + 1.
        var grown = Ones(0.5f).Mix(Ones(0.5f), atSeconds: 0.25f);
        Assert.Equal(33075, grown.Length);
        Assert.Equal(2f, grown[20000]);
        Assert.Equal(1f, grown[^1]);

        // Starting at 33075, only 11025 of the 22050 ones fit before the end; the rest wrap to
        // samples 0 to 11024.
        var loop = Signal.Silence(1f).MixLooped(Ones(0.5f), atSeconds: 0.75f);
        Assert.Equal(44100, loop.Length);
        Assert.Equal(1f, loop[0]);
        Assert.Equal(1f, loop[11024]);
        Assert.Equal(0f, loop[11025]);

        Assert.Equal(44100 + 22050, Signal.Concat(Ones(1f), Ones(0.5f)).Length);
    }

    [Fact]
    public void Out_of_range_settings_fail_with_a_message()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Oscillator.Tone(Waveform.Sine, 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Oscillator.Tone(Waveform.Sine, 440f, -1f));
        // 30000 Hz is above half the sample rate, 22050 Hz.
        Assert.Throws<ArgumentOutOfRangeException>(() => Ones(0.1f).LowPass(30000f));
        Assert.Throws<ArgumentOutOfRangeException>(() => KarplusStrong.Pluck(5f, 1f, seed: 1));
        // Signals of different sample rates cannot be mixed.
        Assert.Throws<ArgumentException>(() => Ones(0.1f).Mix(Signal.Silence(0.1f, 22050)));
    }

    /// <summary>
    /// Any name without its own arm gives a pluck, so a new generator needs an arm here as well as
    /// an entry in SeededGenerators.
    /// </summary>
    private static Signal Make(string kind, int seed) => kind switch
    {
        "White" => Noise.White(0.5f, seed),
        "Pink" => Noise.Pink(0.5f, seed),
        "Brown" => Noise.Generate(NoiseColor.Brown, 0.5f, seed),
        _ => KarplusStrong.Pluck(220f, 0.5f, seed),
    };

    private static Signal Ones(float seconds) => new(Enumerable.Repeat(1f, Signal.SamplesFor(seconds, 44100)).ToArray());

    /// <summary>
    /// Scaled by the square root of two, so a sine reads as its peak amplitude. The span must not
    /// be empty, since its length is the divisor.
    /// </summary>
    private static float Rms(Signal s, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += s[i] * s[i];
        }

        return (float)Math.Sqrt(sum / (to - from)) * MathF.Sqrt(2f);
    }

    // Rising zero crossings over a span, with linear interpolation at both ends.
    private static float Pitch(Signal s, int from, int to)
    {
        // Crossing positions are not negative, so -1 can mark that none was found yet.
        double first = -1, last = -1;
        var count = 0;
        for (var i = from + 1; i < to; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                // The line between the two samples gives the crossing: from -0.25 to 0.75 it lies
                // 0.25 of a sample after the first.
                var at = i - 1 + s[i - 1] / (s[i - 1] - s[i]);
                if (first < 0)
                {
                    first = at;
                }

                last = at;
                count++;
            }
        }

        // Crossings enclose one period fewer than their number: 11 of them over 1000 samples give
        // 10 * 44100 / 1000 = 441 Hz. At least two are needed for a usable result.
        return (float)((count - 1) * s.SampleRate / (last - first));
    }

    // The lag of the strongest self-similarity near the expected period, refined by a parabola.
    private static float AutocorrelationPitch(Signal s, float expected)
    {
        var period = s.SampleRate / expected;
        // Ten percent either way keeps multiples of the period out of the search. At 440 Hz the
        // period is 100.2 samples and the lags run from 90 to 111.
        var from = (int)(period * 0.9f);
        var to = (int)(period * 1.1f) + 1;
        // The sum skips the first 2000 samples of the pluck. The signal must be longer than 10000
        // samples plus the largest lag.
        var start = 2000;
        var n = 8000;
        var best = from;
        var scores = new double[to + 2];
        // One extra lag on each side is scored but cannot be chosen, so the best lag has two
        // neighbours for the parabola.
        for (var lag = from - 1; lag <= to + 1; lag++)
        {
            var sum = 0.0;
            for (var i = start; i < start + n; i++)
            {
                sum += s[i] * s[i + lag];
            }

            scores[lag] = sum;
            if (lag >= from && lag <= to && sum > scores[best])
            {
                best = lag;
            }
        }

        var (a, b, c) = (scores[best - 1], scores[best], scores[best + 1]);
        // The peak of the parabola through the three scores, in lags from the best one. Scores 1,
        // 3 and 2 give 0.5 * -1 / -3 = 0.17, towards the higher neighbour.
        var offset = 0.5 * (a - c) / (a - 2 * b + c);
        return (float)(s.SampleRate / (best + offset));
    }
}
