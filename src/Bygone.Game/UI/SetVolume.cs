using Bygone.Engine.Audio;
using Bygone.Engine.Core;

namespace Bygone.Game.UI;

/// <summary>
/// Turns a volume slider's value into a level in decibels on the mixer: 20 × log10 of the value,
/// so 1 is full volume (0 dB), each halving about 6 dB quieter, and 0 silence (negative infinity).
/// Bound to the sliders' value-changed hooks; it stores nothing.
/// </summary>
public class SetVolume : Behaviour
{
    /// <summary>The mixer's exposed parameter for the music group.</summary>
    public const string MUSIC_PARAMETER = "MusicVol";

    /// <summary>The mixer's exposed parameter for the sound effects group.</summary>
    public const string FX_PARAMETER = "FXVol";

    /// <summary>The mixer with the exposed parameters "MusicVol" and "FXVol": the standard "Mixer".</summary>
    [DesignerData]
    private AudioMixer mixer = null!;

    /// <summary>Sets the music level from the music slider's value.</summary>
    public void SetMusicLevel(float sliderValue) => mixer.SetFloat(MUSIC_PARAMETER, Decibels(sliderValue));

    /// <summary>Sets the sound effects level from the effects slider's value.</summary>
    public void SetFXLevel(float sliderValue) => mixer.SetFloat(FX_PARAMETER, Decibels(sliderValue));

    /// <summary>The level in decibels for a slider value: 20 × log10(value), negative infinity at 0.</summary>
    public static float Decibels(float sliderValue) => 20f * MathF.Log10(sliderValue);
}
