using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Save;

namespace Bygone.Game.UI;

/// <summary>
/// Keeps the volumes between runs: when created it reads the settings file, sets the mixer through
/// <see cref="SetVolume"/> and puts the sliders where they were; the sliders' value-changed hooks
/// report each change here, and the file is written once at the end of a frame with changes
/// (a drag changes the value every frame) and when the object goes away.
/// </summary>
/// <remarks>Sits on an active object of the persistent scene, so the volumes apply from the start, before any settings panel is opened.</remarks>
public class VolumeSettings : Behaviour
{
    /// <summary>The volume operations that set the mixer; usually on the same object.</summary>
    [DesignerData]
    private SetVolume setVolume = null!;

    /// <summary>The settings panel's music slider, put where the kept volume is; none leaves no slider to move.</summary>
    [DesignerData]
    private Slider? musicSlider;

    /// <summary>The settings panel's effects slider, put where the kept volume is; none leaves no slider to move.</summary>
    [DesignerData]
    private Slider? fxSlider;

    private VolumeLevels levels = new();
    private bool changed;

    /// <summary>The volumes in use.</summary>
    public VolumeLevels Levels => levels;

    /// <summary>Remembers the music slider's new value; bound to its value-changed hook.</summary>
    public void KeepMusicVolume(float sliderValue)
    {
        levels.musicVolume = sliderValue;
        changed = true;
    }

    /// <summary>Remembers the effects slider's new value; bound to its value-changed hook.</summary>
    public void KeepFXVolume(float sliderValue)
    {
        levels.fxVolume = sliderValue;
        changed = true;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        levels = SettingsFile.Load();
        setVolume.SetMusicLevel(levels.musicVolume);
        setVolume.SetFXLevel(levels.fxVolume);
        musicSlider?.SetValueWithoutNotify(levels.musicVolume);
        fxSlider?.SetValueWithoutNotify(levels.fxVolume);
    }

    /// <inheritdoc />
    protected override void OnFrame() => WriteChanges();

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (setVolume is null)
            Bygone.Engine.Logging.Log.Error("VolumeSettings has no SetVolume (setVolume is empty); the kept volumes would reach no mixer.", this);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => WriteChanges();

    private void WriteChanges()
    {
        if (!changed)
            return;
        changed = false;
        SettingsFile.Save(levels);
    }
}
