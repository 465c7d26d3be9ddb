using Quiver.Engine.Audio;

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
        Assert.Equal(44100, clip.SampleRate);
        AssertLevels(clip);
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0f, 0.001f);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 0.001f);

        // Most of the energy is gone by the end: the sound dies away rather than being cut.
        Assert.True(Rms(clip, clip.Samples.Length - 441, clip.Samples.Length) < 0.1f * Rms(clip, 0, clip.Samples.Length));
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Ambience")]
    public void The_loops_are_seamless_and_eight_to_sixteen_seconds_long(string name)
    {
        var music = Find(name);

        Assert.InRange(music.Length, 8f, 16f);
        AssertLevels(music);

        // The jump from the last sample back to the first is no bigger than the steps inside the loop.
        var s = music.Samples;
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        Assert.True(Rms(music, 0, 44100) > 0.3f * Rms(music, 0, s.Length), "the loop starts quietly: a tail did not wrap around");
    }

    [Fact]
    public void Clips_are_built_once_and_the_variants_differ()
    {
        Assert.Same(GameSounds.BowRelease, GameSounds.BowRelease);
        Assert.Same(GameSounds.PlayerPain[1], GameSounds.PlayerPain[1]);
        Assert.Equal(3, GameSounds.PlayerPain.Count);
        Assert.Equal(3, GameSounds.EnemyDeath.Count);
        Assert.NotEqual(GameSounds.PlayerPain[0].Samples, GameSounds.PlayerPain[1].Samples);
        Assert.NotEqual(GameSounds.PlayerPain[1].Samples, GameSounds.PlayerPain[2].Samples);
        Assert.NotEqual(GameSounds.EnemyDeath[0].Samples, GameSounds.EnemyDeath[2].Samples);
        Assert.Equal(18, GameSounds.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Rebuilding_a_recipe_gives_the_same_samples()
    {
        Assert.Equal(GameSounds.ObstacleBreak.Samples, ImpactSounds.ObstacleBreak().Samples.ToArray());
        Assert.Equal(GameSounds.EnemyDeath[2].Samples, VoiceSounds.EnemyDeath(2).Samples.ToArray());
        Assert.Equal(GameSounds.Music.Samples, MusicLoop.Build().Samples.ToArray());
    }

    private static AudioClip Find(string name) => GameSounds.All.Single(c => c.Name == name);

    private static void AssertLevels(AudioClip clip)
    {
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{clip.Name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.InRange(peak, 0.4f, 0.9f);
    }

    private static float Rms(AudioClip clip, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += clip.Samples[i] * clip.Samples[i];
        }

        return (float)Math.Sqrt(sum / (to - from));
    }
}
