/*
 * Checks how decibel values set by parameter name become linear gains on the mixer's groups.
 * AudioMixer.Main is static, so a value set through it is visible to whatever reads the mixer
 * until the host is disposed. The parameter names do not match the groups: "Master Volume" drives
 * Effects and "Music Vol" drives Music.
 */
using Velmarch.Engine.Audio;

namespace Velmarch.Engine.Tests;

public class AudioMixerTests : EngineFixture
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void Decibels_map_to_a_group_gain_of_ten_to_the_db_over_twenty(float dB, float gain)
    {
        // -20 dB gives 10^(-20/20) = 0.1. At -80 dB and below the gain is exactly 0 and no longer
        // follows the formula, while -79.9 still does. GetFloat must return the decibels as they
        // were set, even -144.
        Assert.True(AudioMixer.Main.SetFloat("Music Vol", dB));
        Assert.Equal(gain, AudioMixer.Main.Music.Gain, 4);
        Assert.True(AudioMixer.Main.GetFloat("Music Vol", out float back));
        Assert.Equal(dB, back);
    }

    [Fact]
    public void Parameters_start_at_zero_db_and_each_drives_only_its_own_group()
    {
        var mixer = AudioMixer.Main;
        Assert.True(mixer.GetFloat("Master Volume", out float effects));
        Assert.Equal(0f, effects);
        Assert.Equal(1f, mixer.Effects.Gain);

        mixer.SetFloat("Music Vol", -80f);
        Assert.Equal(0f, mixer.Music.Gain);
        Assert.Equal(1f, mixer.Effects.Gain);

        mixer.SetFloat("Master Volume", -80f);
        mixer.SetFloat("Music Vol", 0f);
        Assert.Equal(0f, mixer.Effects.Gain);
        Assert.Equal(1f, mixer.Music.Gain);
        Assert.Same(mixer.Effects, mixer.FindGroup("Effects"));
        Assert.Same(mixer.Music, mixer.FindGroup("Music"));
    }

    [Fact]
    public void An_unknown_parameter_returns_false_with_a_warning_and_changes_nothing()
    {
        // Having a group called Effects does not make "Effects Vol" a parameter, and the lookup is
        // case-sensitive. Each of the two failed calls logs one warning, and the failed read
        // yields 0.
        Assert.False(AudioMixer.Main.SetFloat("Effects Vol", -80f));
        Assert.False(AudioMixer.Main.GetFloat("master volume", out float dB));
        Assert.Equal(0f, dB);
        Assert.Equal(1f, AudioMixer.Main.Effects.Gain);
        Assert.Equal(2, Host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("no exposed parameter")));
    }

    [Fact]
    public void The_mixer_is_reset_with_the_host()
    {
        AudioMixer.Main.SetFloat("Master Volume", -30f);
        // The -30 dB must not outlive the host it was set under, or one test's volume would change
        // the next one's gains.
        Host.Dispose();
        using var next = Hosting.HeadlessHost.Create();
        Assert.Equal(1f, AudioMixer.Main.Effects.Gain);
    }
}
