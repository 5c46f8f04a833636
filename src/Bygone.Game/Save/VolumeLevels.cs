namespace Bygone.Game.Save;

/// <summary>The two volume sliders' values, 0 (silence) to 1 (full), as the settings file keeps them.</summary>
public sealed class VolumeLevels
{
    /// <summary>The music slider's value when the settings file has none.</summary>
    public const float DEFAULT_MUSIC_VOLUME = 0.8f;

    /// <summary>The effects slider's value when the settings file has none.</summary>
    public const float DEFAULT_FX_VOLUME = 1f;

    /// <summary>The music slider's value.</summary>
    public float musicVolume = DEFAULT_MUSIC_VOLUME;

    /// <summary>The sound effects slider's value.</summary>
    public float fxVolume = DEFAULT_FX_VOLUME;
}
