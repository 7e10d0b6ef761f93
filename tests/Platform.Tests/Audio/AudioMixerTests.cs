/*
 * Checks an audio mixer: volumes exposed under parameter names, the decibel range they accept, and
 * the linear volume a group ends up with. The tests build their mixer through GameLikeMixer, where
 * UI sits under SFX and SFX under the master. That nesting gives the volume test a chain of three
 * factors to multiply.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class AudioMixerTests
{
    private static (AudioMixer Mixer, AudioMixerGroup Sfx, AudioMixerGroup Ui) GameLikeMixer()
    {
        var mixer = new AudioMixer("Game");
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("SFX");
        var ui = mixer.AddGroup("UI", sfx);
        mixer.ExposeVolume("Master.Volume", mixer.Master);
        mixer.ExposeVolume("Music.Volume", music);
        mixer.ExposeVolume("Sfx.Volume", sfx);
        mixer.ExposeVolume("UI.Volume", ui);
        return (mixer, sfx, ui);
    }

    [Theory]
    [InlineData("Music.Volume", -10f, true, -10f)]
    [InlineData("Sfx.Volume", -45.5f, true, -45.5f)]
    [InlineData("UI.Volume", -200f, true, -80f)]
    [InlineData("Master.Volume", 35f, true, 20f)]
    [InlineData("music.volume", -10f, false, 0f)]
    [InlineData("Nope", -10f, false, 0f)]
    public void Exposed_parameters_are_set_and_read_by_exact_name(string name, float set, bool known, float expected)
    {
        // Levels are clamped to -80..20 dB, so -200 reads back as -80 and 35 as 20. Names are
        // case-sensitive; an unknown one returns false and reads 0.
        var (mixer, _, _) = GameLikeMixer();

        Assert.Equal(known, mixer.SetFloat(name, set));
        Assert.Equal(known, mixer.GetFloat(name, out var read));
        Assert.Equal(expected, read, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, -6.0206f, 0.125f)]
    [InlineData(0f, -80f, 0f, 0f)]
    [InlineData(20f, 0f, -20f, 1f)]
    public void A_groups_volume_is_the_product_of_its_chain(float master, float sfx, float ui, float expected)
    {
        // A level becomes a factor of 10^(dB/20): -6.0206 gives 0.5, and three of them 0.125. In
        // the last row 10 * 1 * 0.1 is 1.
        var (mixer, sfxGroup, uiGroup) = GameLikeMixer();
        mixer.SetFloat("Master.Volume", master);
        mixer.SetFloat("Sfx.Volume", sfx);
        mixer.SetFloat("UI.Volume", ui);

        Assert.Equal(expected, uiGroup.EffectiveVolume, 3);
        Assert.Equal("Game", uiGroup.Mixer.Name);
        Assert.Equal("Master/SFX/UI", uiGroup.Path);
        Assert.Same(sfxGroup, mixer.FindGroup("SFX"));
    }

    [Fact]
    public void Bad_set_up_and_bad_values_are_refused_clearly()
    {
        var (mixer, sfx, _) = GameLikeMixer();
        var other = new AudioMixer("Other");

        Assert.Throws<ArgumentException>(() => mixer.AddGroup("SFX"));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("Sfx.Volume", sfx));
        // The name is free here; the refusal comes from the group belonging to another mixer.
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("X", other.Master));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.SetFloat("Sfx.Volume", float.NaN));
        // The refused NaN left the stored level at its initial 0.
        Assert.True(mixer.GetFloat("Sfx.Volume", out var kept));
        Assert.Equal(0f, kept);
    }
}
