/*
 * Checks that slider values reach the mixer as decibels, both through direct calls to SetVolume
 * and through a pointer drag on the music slider. A fresh world is built for each test from the
 * VolumeScenes scene. Level reads the result back from the mixer, so the tests see what the audio
 * side holds and not what the slider shows.
 */
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.UI;

[Collection("World")]
public sealed class SetVolumeTests : IDisposable
{
    private readonly GameWorld game = GameWorld.FromJson(("Default", VolumeScenes.Default)).Start();

    public void Dispose() => game.Dispose();

    private AudioMixer Mixer => game.World.Assets.Get<AudioMixer>(AudioMixer.StandardName)!;

    private static SetVolume Volume => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Settings")!.GetBehaviour<SetVolume>()!;

    private float Level(string parameter)
    {
        Assert.True(Mixer.GetFloat(parameter, out var decibels));
        return decibels;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.01f, -40f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(2f, 6.0206f)]
    public void EachSliderSetsItsOwnParameterToTwentyTimesTheLogarithm(float slider, float decibels)
    {
        // The other parameter is first put at 0.5, which is -6.0206 dB, so a call that wrote to
        // the wrong parameter would show.
        Volume.SetFXLevel(0.5f);
        Volume.SetMusicLevel(slider);
        Assert.Equal(decibels, Level("MusicVol"), 3);
        Assert.Equal(-6.0206f, Level("FXVol"), 3);

        Volume.SetMusicLevel(0.5f);
        Volume.SetFXLevel(slider);
        Assert.Equal(decibels, Level("FXVol"), 3);
        Assert.Equal(-6.0206f, Level("MusicVol"), 3);
    }

    [Fact]
    public void ASliderAtZeroSilencesItsGroupAndTheOtherStaysAudible()
    {
        Volume.SetMusicLevel(0f);
        Assert.Equal(float.NegativeInfinity, Level("MusicVol"));
        // Gain is linear while the parameter is in decibels: negative infinity becomes a gain of
        // 0, and the untouched group stays at 1.
        Assert.Equal(0f, Mixer.FindGroup("Music")!.Gain);
        Assert.Equal(1f, Mixer.FindGroup("FX")!.Gain);

        Volume.SetMusicLevel(0.5f);   // and back from silence to a plain level
        Assert.Equal(0.5f, Mixer.FindGroup("Music")!.Gain, 4);
    }

    [Fact]
    public void DraggingTheMusicSliderSetsTheMusicLevelOnly()
    {
        // The panel is inactive in the scene, and the slider has to be active to receive the
        // pointer.
        World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Canvas/Panel")!.SetActive(true);
        game.Host.PointerDown(960, 440);   // the middle of the music slider (1920×1080 screen)
        game.Step();
        // The slider spans x 460 to 1460, so 560 gives 100 / 1000 = 0.1, and 20 · log10(0.1) is
        // -20 dB.
        game.Host.PointerMove(560, 440);   // a tenth of the way along
        game.Step();
        game.Host.PointerUp(560, 440);
        game.Step();
        Assert.Equal(-20f, Level("MusicVol"), 3);
        Assert.Equal(0f, Level("FXVol"));
    }
}
