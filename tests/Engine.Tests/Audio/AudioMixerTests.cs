/*
 * Checks the mixer's arithmetic without a host: decibel conversion, exposed volume names and gains
 * multiplied from a group up to the master.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_convert_to_amplitude(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DbToGain(db), 3);
        // Silence cannot be converted back, since -80 and -200 dB both give a gain of 0.
        if (gain > 0f) Assert.Equal(db, AudioMixer.GainToDb(gain), 2);
    }

    [Fact]
    public void Exposed_parameters_set_their_group_and_levels_multiply_down_the_chain()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var effects = mixer.AddGroup("Sounds");
        mixer.ExposeVolume("Music", music);
        mixer.ExposeVolume("Sounds", effects);

        Assert.True(mixer.SetFloat("Music", -6.0206f));
        // The master is set directly. Each -6.0206 dB halves the amplitude, so "Music" ends at 0.5
        // * 0.5 = 0.25 and "Sounds", still at 0 dB itself, at 0.5.
        mixer.Master.VolumeDb = -6.0206f;
        Assert.Equal(0.25f, music.EffectiveGain, 3);
        Assert.Equal(0.5f, effects.EffectiveGain, 3);

        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        // Out-of-range levels are accepted but clamped to MaxDb; only an unknown name returns
        // false.
        Assert.True(mixer.SetFloat("Sounds", 500f));
        Assert.True(mixer.GetFloat("Sounds", out float db));
        Assert.Equal(AudioMixer.MaxDb, db);
        Assert.True(mixer.ClearFloat("Sounds"));
        Assert.True(mixer.GetFloat("Sounds", out db));
        Assert.Equal(0f, db);
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
    }
}
