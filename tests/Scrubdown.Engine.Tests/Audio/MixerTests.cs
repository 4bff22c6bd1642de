/*
 * Pins the conversion between decibels and linear gain, and the mixer built on it. Levels stop at
 * a floor of -80 dB, which counts as silence, and a group's gain is multiplied by the master's.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. From -80 down the result is exactly 0, and above 20 it
    /// stays at 10, as the 35 dB row shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    public void Decibels_to_linear(float decibels, float linear) => Assert.Equal(linear, Decibels.ToLinear(decibels), 4);

    /// <summary>
    /// Zero and negative gains have no logarithm and map to the floor; 0.000001 would be -120 dB
    /// and is raised to -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(0.000001f, -80f)]
    [InlineData(-1f, -80f)]
    public void Linear_to_decibels(float linear, float decibels) => Assert.Equal(decibels, Decibels.FromLinear(linear), 3);

    [Fact]
    public void Exposed_parameters_are_the_three_groups_clamped_to_the_silent_floor()
    {
        using var host = new TestHost();
        AudioMixer mixer = AudioMixer.Main;

        Assert.True(mixer.GetFloat("Music", out float music));
        Assert.Equal(0f, music);
        Assert.True(mixer.SetFloat("Sound", -200f));
        Assert.True(mixer.GetFloat("Sound", out float sound));
        Assert.Equal(-80f, sound);
        // An unknown name is refused through the return value, and names are case-sensitive, so
        // "sound" is unknown too.
        Assert.False(mixer.SetFloat("Voices", -10f));
        Assert.False(mixer.GetFloat("sound", out _));

        mixer.SetFloat("Master", -6.0206f);
        mixer.SetFloat("Music", -6.0206f);
        // Master and Music each halve the signal: 0.5 * 0.5 = 0.25. Sound is still at the floor
        // from above, and a group without its own parameter gets the master's gain alone.
        Assert.Equal(0.25f, mixer.GroupGain("Music"), 4);
        Assert.Equal(0f, mixer.GroupGain("Sound"));
        Assert.Equal(0.5f, mixer.GroupGain("Elsewhere"), 4);
    }
}
