/*
 * Checks how a mixer turns decibel parameters into linear group gains and how it treats bad input.
 * Each test builds its own mixer, sets levels by parameter name and reads gains by group name. A
 * child group's gain is its own level multiplied by that of Master, its parent.
 */
using Quiver.Engine.Audio;

namespace Quiver.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -6 gives 10^-0.3 = 0.50119. From -80 down it is exactly zero, while
    /// -79.9 still gives a small gain.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.50119f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(6f, 1.99526f)]
    [InlineData(20f, 10f)]
    public void A_level_in_decibels_becomes_a_linear_gain(float decibels, float gain)
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.SetFloat("MasterVolume", decibels));

        Assert.Equal(gain, mixer.GroupGain("Master"), 5);
        Assert.True(mixer.GetFloat("MasterVolume", out var back));
        // The level reads back as it was set, even where the gain has been cut to zero.
        Assert.Equal(decibels, back);
    }

    [Fact]
    public void Music_and_effects_take_the_master_gain_on_top_of_their_own()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("MasterVolume", -6f);
        mixer.SetFloat("MusicVolume", -20f);

        // 0.50119 * 0.1 = 0.050119. Effects was not set, so its own factor is 1.
        Assert.Equal(0.050119f, mixer.GroupGain("Music"), 5);
        Assert.Equal(0.50119f, mixer.GroupGain("Effects"), 5);
        Assert.Same(mixer.Master, mixer.Music.Parent);
        Assert.Same(mixer.Master, mixer.Effects.Parent);

        mixer.SetFloat("MasterVolume", -80f);
        Assert.Equal(0f, mixer.GroupGain("Music"));
        Assert.Equal(0f, mixer.GroupGain("Effects"));
    }

    /// <summary>
    /// Names must match in full and in case, and a group name is not a parameter name.
    /// </summary>
    [Theory]
    [InlineData("Volume")]
    [InlineData("mastervolume")]
    [InlineData("Master")]
    [InlineData("")]
    public void Unknown_parameter_names_are_refused_and_change_nothing(string name)
    {
        var mixer = new AudioMixer();
        var changes = 0;
        mixer.Changed += () => changes++;

        Assert.False(mixer.SetFloat(name, -30f));
        Assert.False(mixer.GetFloat(name, out _));
        Assert.Equal(0, changes);
        foreach (var g in mixer.Groups)
        {
            Assert.Equal(1f, g.EffectiveGain);
        }
    }

    [Fact]
    public void Bad_levels_and_groups_fail_with_a_message()
    {
        var mixer = new AudioMixer();

        // NaN on a known parameter throws, unlike an unknown parameter name, which only returns
        // false.
        var nan = Assert.Throws<ArgumentOutOfRangeException>(() => mixer.SetFloat("MusicVolume", float.NaN));
        Assert.Contains("MusicVolume", nan.Message, StringComparison.Ordinal);
        var group = Assert.Throws<ArgumentException>(() => mixer.GroupGain("Voices"));
        Assert.Contains("Voices", group.Message, StringComparison.Ordinal);
    }
}
