/*
 * Tests the mixer's groups and exposed parameters on their own, with no host and no sound.
 * Parameters are set by exposed name in decibels, kept on the group, and turned into gain as
 * 10^(dB/20), multiplied along the parent chain.
 */
using Savorvale.Engine.Audio;

namespace Savorvale.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-7.9588f, 0.4f)]
    [InlineData(-1.9382f, 0.8f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_map_to_gain(float db, float gain) => Assert.Equal(gain, AudioMixer.DbToGain(db), 4);

    [Fact]
    public void Exposed_parameters_read_back_what_was_set_within_range_and_unknown_names_are_refused()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.True(mixer.SetFloat("BackgroundMusicVolume", -7.9588f));
        Assert.True(mixer.GetFloat("BackgroundMusicVolume", out var music));
        Assert.Equal(-7.9588f, music);
        Assert.Equal(-7.9588f, mixer.FindGroup("Music")!.VolumeDb);

        // An out-of-range value is accepted and clamped, so the call returns true and -80 is read
        // back.
        Assert.True(mixer.SetFloat("SFXVolume", -500f));
        Assert.True(mixer.GetFloat("SFXVolume", out var sfx));
        Assert.Equal(-80f, sfx);

        // The lookup goes by exposed name: the group Music answers to BackgroundMusicVolume. NaN
        // is refused even for a known name.
        Assert.False(mixer.SetFloat("MusicVolume", 0f));
        Assert.False(mixer.GetFloat("MusicVolume", out _));
        Assert.False(mixer.SetFloat("SFXVolume", float.NaN));
    }

    [Fact]
    public void Groups_can_be_configured_and_nest()
    {
        var mixer = AudioMixer.CreateDefault();
        var voices = mixer.AddGroup("Voices", "SFX");
        mixer.Expose("VoiceVolume", "Voices");
        mixer.SetFloat("VoiceVolume", -6f);
        mixer.SetFloat("SFXVolume", -6f);
        // Each -6 dB is a gain of 0.5012, and the child multiplies in its parent: 0.5012 * 0.5012
        // = 0.2512.
        Assert.Equal(0.2512f, voices.EffectiveGain, 4);
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Voices"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Crowd", "Nowhere"));
    }
}
