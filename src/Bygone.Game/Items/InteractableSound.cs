using Bygone.Engine.Assets;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;

namespace Bygone.Game.Items;

/// <summary>Plays, stops or toggles sounds on its object; its operations are bound to designer hooks.</summary>
[Companion(typeof(AudioSource))]
public class InteractableSound : Behaviour
{
    private AudioSource audioSource = null!;

    // Every toggle counts, with a clip or without, so the alternation never skips a beat.
    private int counter;

    /// <summary>Plays a clip once over whatever plays; repeated calls overlap. No clip, no sound.</summary>
    public void PlaySound(AudioClip? audio)
    {
        if (audio is not null)
            audioSource.PlayOneShot(audio, 1f);
    }

    /// <summary>Stops everything the object plays.</summary>
    public void StopPlaySound() => audioSource.Stop();

    /// <summary>The first, third, fifth call with a clip plays it; every other call stops the sound.</summary>
    public void TogglePlaySound(AudioClip? audio)
    {
        counter++;
        if (audio is not null && counter % 2 == 1)
            PlaySound(audio);
        else
            StopPlaySound();
    }

    /// <inheritdoc />
    protected override void OnStarted() => audioSource = GetBehaviour<AudioSource>()!;
}
