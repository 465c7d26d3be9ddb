/*
 * Checks the synthesised sounds by measuring their samples, since nobody listens to them in a test
 * run. One-shots must start and end near silence and die away; loops must join end to start
 * without a jump. The music is tested twice over: as finished samples, for repetition, and as the
 * written score, for its form. The helpers at the end turn a score into comparable tunes and a
 * clip into levels.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.Audio.Synthesis;

namespace Quiver.Tests.Audio;

public sealed class GameSoundsTests
{
    // Name → shortest and longest sensible length in seconds.
    public static TheoryData<string, float, float> OneShots => new()
    {
        { "BowRelease", 0.2f, 0.7f },
        { "ArrowHitWood", 0.1f, 0.5f },
        { "PlayerPain1", 0.15f, 0.6f },
        { "PlayerPain2", 0.15f, 0.6f },
        { "PlayerPain3", 0.15f, 0.6f },
        { "EnemyHit", 0.1f, 0.5f },
        { "EnemyDeath1", 0.4f, 1.5f },
        { "EnemyDeath2", 0.4f, 1.5f },
        { "EnemyDeath3", 0.4f, 1.5f },
        { "ObstacleBreak", 0.3f, 1.2f },
        { "UiClick", 0.02f, 0.15f },
        { "Coin", 0.2f, 0.8f },
        { "Purchase", 0.3f, 1f },
        { "PotionUse", 0.3f, 1.5f },
        { "LevelWon", 1f, 3f },
        { "GameOver", 1f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Each_one_shot_is_finite_unclipped_click_free_and_of_a_sensible_length(string name, float shortest, float longest)
    {
        var clip = Find(name);

        Assert.InRange(clip.Length, shortest, longest);
        // At this rate the 441 samples measured below are the last hundredth of a second.
        Assert.Equal(44100, clip.SampleRate);
        AssertLevels(clip);
        // A clip that begins or ends away from zero makes the speaker jump, which is heard as a
        // click.
        Assert.InRange(MathF.Abs(clip.SampleAt(0)), 0f, 0.001f);
        Assert.InRange(MathF.Abs(clip.SampleAt(clip.SampleCount - 1)), 0f, 0.001f);

        // Most of the energy is gone by the end: the sound dies away rather than being cut.
        Assert.True(Rms(clip, clip.SampleCount - 441, clip.SampleCount) < 0.1f * Rms(clip, 0, clip.SampleCount));
    }

    // Loop → shortest and longest length in seconds: the ambience is a short bed, each piece of music lasts.
    public static TheoryData<string, float, float> Loops
    {
        // The pieces come from MusicPieces.All, so a newly added piece is tested without a new row
        // here.
        get
        {
            var loops = new TheoryData<string, float, float> { { "Ambience", 8f, 16f } };
            foreach (var piece in MusicPieces.All)
            {
                loops.Add(piece.Name, 90f, 110f);
            }

            return loops;
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_loops_are_seamless_and_of_their_length(string name, float shortest, float longest)
    {
        var loop = Find(name);

        Assert.InRange(loop.Length, shortest, longest);
        AssertLevels(loop);

        // The jump from the last sample back to the first is no bigger than the steps inside the loop.
        var s = Floats(loop);
        // Sets the measure for the seam: if neighbouring samples differ by 0.1 at most, a jump of
        // 0.15 from the end to the start fails.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        // Compares the first second with the whole loop. Notes that ring past the end should be
        // mixed into the beginning, so the start may not be much weaker.
        Assert.True(Rms(loop, 0, loop.SampleRate) > 0.3f * Rms(loop, 0, s.Length), "the loop starts quietly: a tail did not wrap around");
    }

    public static TheoryData<string> PieceNames => [.. MusicPieces.All.Select(piece => piece.Name)];

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void A_piece_does_not_come_round_again_before_its_end(string name)
    {
        var piece = MusicPieces.All.Single(p => p.Name == name);
        var s = Floats(Find(name));
        // Whole samples per bar, so that a shift can be used as an index: a bar of 2 seconds at
        // 44100 is 88200.
        var bar = (int)MathF.Round(piece.Bar * MusicSynth.SampleRate);

        // Against itself shifted by any whole number of bars, it stays unlike itself: two unrelated signals
        // give a relative difference near 2, a loop of a few bars near 0. The closest shift lays the return
        // over the theme, the same tune on other figures, which comes to about a half.
        var energy = 0.0;
        // Every third sample is enough for an estimate. The loop over the differences takes the
        // same steps, or the two sums could not be divided.
        for (var i = 0; i < s.Length; i += 3)
        {
            energy += s[i] * s[i];
        }

        var closest = double.MaxValue;
        // Starts at one, because a shift of zero compares the piece with itself and gives 0.
        for (var shift = 1; shift < MusicScore.Bars; shift++)
        {
            var difference = 0.0;
            for (var i = 0; i < s.Length; i += 3)
            {
                // The modulo carries the shifted copy round the end, as playback of the loop does.
                // For unrelated signals the products cancel out, leaving the energy of both, which
                // is twice that of one.
                var d = s[i] - s[(i + (shift * bar)) % s.Length];
                difference += d * d;
            }

            closest = Math.Min(closest, difference / energy);
        }

        Assert.True(closest > 0.25, $"{name} nearly repeats itself: relative difference {closest:0.00}");
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void A_piece_opens_states_its_theme_turns_to_a_contrast_and_brings_the_theme_back(string name)
    {
        var piece = MusicPieces.All.Single(p => p.Name == name);
        var notes = MusicScore.Write(piece);

        foreach (var section in Enum.GetValues<MusicSection>())
        {
            Assert.Contains(notes, n => n.Section == section);
        }

        // The "or" belongs to the pattern, so the instrument test applies to both sections: the
        // lead is silent in the opening and in the link.
        Assert.DoesNotContain(notes, n => n.Instrument == MusicInstrument.Lead && n.Section is MusicSection.Opening or MusicSection.Link);
        var theme = Tune(notes, MusicSection.Theme);
        // Tune counts time from the start of the section, so the same notes later in the piece
        // compare as equal.
        Assert.Equal(theme, Tune(notes, MusicSection.Return));
        Assert.NotEqual(theme, Tune(notes, MusicSection.Contrast));
        Assert.NotEqual(Basses(notes, MusicSection.Theme), Basses(notes, MusicSection.Contrast));

        // The theme's tune is heard twice in its section, the second time going its own way home.
        var (from, to) = MusicScore.BarsOf(MusicSection.Theme);
        // The halves compared below are four bars each, which fits only while the theme has eight.
        Assert.Equal(8, to - from);
        Assert.NotEqual(TuneOfBars(notes, piece, from, from + 4), TuneOfBars(notes, piece, from + 4, to));
    }

    [Fact]
    public void Every_scenery_theme_has_a_piece_of_its_own_and_an_unknown_theme_is_named()
    {
        // Levels 1 to 14 share their themes, hence Distinct. ToDictionary would throw if two
        // different themes had one name.
        var byTheme = Enumerable.Range(1, 14).Select(SceneryTheme.ForLevel).Distinct().ToDictionary(theme => theme.Name, GameSounds.MusicFor);

        Assert.Equal(7, byTheme.Values.Distinct().Count());
        Assert.DoesNotContain(GameSounds.Music, byTheme.Values);
        // Leaves out the first piece and expects seven different tunes from the rest. They are
        // joined into strings because arrays compare by reference, which would make even equal
        // tunes count as distinct.
        Assert.Equal(7, MusicPieces.All.Skip(1).Select(piece => string.Join(",", Tune(MusicScore.Write(piece), MusicSection.Theme))).Distinct().Count());
        var e = Assert.Throws<ArgumentException>(() => MusicPieces.For("monsoon"));
        Assert.Contains("'monsoon'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Clips_are_built_once_and_the_variants_differ()
    {
        // Same asks for the very same object, so a clip is not synthesised again on each access.
        Assert.Same(GameSounds.BowRelease, GameSounds.BowRelease);
        Assert.Same(GameSounds.PlayerPain[1], GameSounds.PlayerPain[1]);
        Assert.Equal(3, GameSounds.PlayerPain.Count);
        Assert.Equal(3, GameSounds.EnemyDeath.Count);
        Assert.NotEqual(GameSounds.PlayerPain[0].Pcm, GameSounds.PlayerPain[1].Pcm);
        Assert.NotEqual(GameSounds.PlayerPain[1].Pcm, GameSounds.PlayerPain[2].Pcm);
        Assert.NotEqual(GameSounds.EnemyDeath[0].Pcm, GameSounds.EnemyDeath[2].Pcm);
        // The sixteen one-shots, the ambience and eight pieces of music make 25, each with a name
        // of its own.
        Assert.Equal(25, GameSounds.All.Select(c => c.Name).Distinct().Count());
    }

    /// <summary>
    /// Any randomness in a recipe must therefore be repeatable. One impact, one voice and one piece
    /// of music stand for the rest.
    /// </summary>
    [Fact]
    public void Rebuilding_a_recipe_gives_the_same_samples()
    {
        (AudioClip Clip, Signal Rebuilt)[] pairs =
        [
            (GameSounds.ObstacleBreak, ImpactSounds.ObstacleBreak()),
            (GameSounds.EnemyDeath[2], VoiceSounds.EnemyDeath(2)),
            (GameSounds.Pieces[3], MusicSynth.Build(MusicPieces.All[3])),
        ];
        foreach (var (clip, rebuilt) in pairs)
        {
            // A clip rounds to 16 bits, where NaN would pass as silence: the recipe itself must be finite.
            Assert.All(rebuilt.Samples.ToArray(), sample => Assert.True(float.IsFinite(sample), $"{clip.Name} has a sample that is not a number"));
            // The clip holds 16-bit samples, so the rebuilt signal goes through the same rounding
            // before they are compared.
            Assert.Equal(clip.Pcm, AudioClip.Quantize(rebuilt.Samples));
        }
    }

    // The tune as (pitch, beats, beat within the section) of its lead notes.
    private static (int, int, float)[] Tune(List<MusicNote> notes, MusicSection section)
    {
        // The section's earliest note on any instrument is its zero point; a section without notes
        // makes Min throw. Times are rounded to thousandths of a second, so 41.5 after a start at
        // 40 becomes 1500, and tiny float differences vanish.
        var start = notes.Where(n => n.Section == section).Min(n => n.Start);
        return [.. notes.Where(n => n.Section == section && n.Instrument == MusicInstrument.Lead).Select(n => (n.Midi, n.Beats, MathF.Round((n.Start - start) * 1000f)))];
    }

    /// <summary>
    /// The hundredth of a second of slack keeps a note that falls just before its bar line through
    /// rounding. With bars of 2 seconds, bars 4 to 8 take starts from 7.99 up to, but not
    /// including, 15.99.
    /// </summary>
    private static int[] TuneOfBars(List<MusicNote> notes, MusicPiece piece, int from, int to) =>
        [.. notes.Where(n => n.Instrument == MusicInstrument.Lead && n.Start >= (from * piece.Bar) - 0.01f && n.Start < (to * piece.Bar) - 0.01f).Select(n => n.Midi)];

    private static int[] Basses(List<MusicNote> notes, MusicSection section) =>
        [.. notes.Where(n => n.Section == section && n.Instrument == MusicInstrument.Bass).Select(n => n.Midi)];

    /// <summary>
    /// Single makes a missing name fail, and a name used twice as well.
    /// </summary>
    private static AudioClip Find(string name) => GameSounds.All.Single(c => c.Name == name);

    private static float[] Floats(AudioClip clip) => [.. clip.Pcm.Select(s => s / AudioClip.FullScale)];

    /// <summary>
    /// The peak must lie between 0.4 and 0.9 of full scale: loud enough to hear, with room left
    /// before clipping at 1.
    /// </summary>
    private static void AssertLevels(AudioClip clip)
    {
        var peak = 0f;
        for (var i = 0; i < clip.SampleCount; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(clip.SampleAt(i)));
        }

        Assert.InRange(peak, 0.4f, 0.9f);
    }

    /// <summary>
    /// Root of the mean square over from up to, but not including, to: samples 0.3 and 0.4 give
    /// about 0.35. The sum is a double because a piece of music adds up millions of small squares.
    /// An empty range would divide by zero and give NaN.
    /// </summary>
    private static float Rms(AudioClip clip, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            var s = clip.SampleAt(i);
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / (to - from));
    }
}
