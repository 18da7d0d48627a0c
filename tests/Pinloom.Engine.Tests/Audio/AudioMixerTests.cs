/*
 * Checks that mixer volumes are set in decibels through exposed parameter names and come out as
 * linear gains. Both tests build the same small mixer, two groups under the master, and read
 * EffectiveGain after changing volumes.
 */
namespace Pinloom.Engine.Tests;

public class AudioMixerTests
{
    /// <summary>
    /// One parameter shares its group's name and the other does not, so a lookup by group name
    /// instead of exposed name would fail.
    /// </summary>
    static (AudioMixer Mixer, AudioMixerGroup Music, AudioMixerGroup Sfx) GameMixer()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeVolume("Music", music);
        mixer.ExposeVolume("SFXVolume", sfx);
        return (mixer, music, sfx);
    }

    [Fact]
    public void ExposedParametersSetAndReadGroupVolumesInDecibels()
    {
        var (mixer, music, sfx) = GameMixer();

        Assert.True(mixer.SetFloat("Music", -80f));
        Assert.True(mixer.GetFloat("Music", out var musicDb));
        Assert.True(mixer.GetFloat("SFXVolume", out var sfxDb));

        Assert.Equal(-80f, musicDb);
        Assert.Equal(0f, sfxDb);
        Assert.Equal(0f, music.EffectiveGain);
        Assert.Equal(1f, sfx.EffectiveGain);
        // No parameter was exposed under this name, so both calls report false instead of
        // throwing.
        Assert.False(mixer.SetFloat("Volume", 0f));
        Assert.False(mixer.GetFloat("Volume", out _));
    }

    /// <summary>
    /// Gain is 10^(dB / 20), so -6.0206 dB is 0.5, and the same again on the master gives 0.25. By
    /// that formula -80 dB would be 0.0001, yet full silence is expected there and below.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0.25f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-200f, 0f, 0f)]
    public void GroupsMultiplyDownFromTheMaster(float groupDb, float masterDb, float gain)
    {
        var (mixer, music, _) = GameMixer();
        mixer.SetFloat("Music", groupDb);
        mixer.Master.VolumeDb = masterDb;

        Assert.Equal(gain, music.EffectiveGain, 4);
    }
}
