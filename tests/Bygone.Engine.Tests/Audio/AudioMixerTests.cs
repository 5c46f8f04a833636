/*
 * Checks the mixer's decibel conversion and how group volumes combine, without a world or a sound
 * device. Gain is 10^(dB / 20) between the limits, so -20 dB gives 0.1 and -6.0206 dB gives about
 * 0.5.
 */
using Bygone.Engine.Audio;

namespace Bygone.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)] // louder than +20 dB plays at +20 dB
    [InlineData(-80f, 0f)] // the floor is silence
    [InlineData(float.NegativeInfinity, 0f)] // a slider at 0
    public void DecibelsBecomeLinearGain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);

    [Fact]
    public void EachExposedParameterSetsItsOwnGroupOnlyAndMultipliesWithTheMaster()
    {
        var mixer = AudioMixer.CreateStandard();
        var music = mixer.FindGroup("Music")!;
        var fx = mixer.FindGroup("FX")!;

        // Music is now at 0.1 while FX stays at 0 dB, a gain of 1.
        Assert.True(mixer.SetFloat("MusicVol", -20f));
        Assert.Equal(0.1f, music.Gain, 4);
        Assert.Equal(1f, fx.Gain, 4);
        Assert.True(mixer.GetFloat("MusicVol", out var level));
        Assert.Equal(-20f, level);
        Assert.True(mixer.GetFloat("FXVol", out var untouched));
        Assert.Equal(0f, untouched);

        // Halving the master halves both groups: 0.1 × 0.5 = 0.05 for music and 1 × 0.5 for FX.
        mixer.Master.VolumeDecibels = -6.0206f;
        Assert.Equal(0.05f, music.Gain, 4);
        Assert.Equal(0.5f, fx.Gain, 4);

        // An unknown parameter is refused with false instead of an exception.
        Assert.False(mixer.SetFloat("VoiceVol", -3f));
        Assert.False(mixer.GetFloat("VoiceVol", out _));
    }
}
