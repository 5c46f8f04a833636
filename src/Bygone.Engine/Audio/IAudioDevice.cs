namespace Bygone.Engine.Audio;

/// <summary>Makes the audio system's voices heard (the window's sound output).</summary>
public interface IAudioDevice
{
    /// <summary>
    /// Called once per frame in the late step, and once with an empty list when the world is
    /// torn down, with every voice that should sound now: the device starts voices it has not
    /// seen (at their position), stops those no longer listed, seeks those whose
    /// <see cref="AudioVoice.SeekCount"/> changed, and applies each voice's gain.
    /// </summary>
    void Sync(IReadOnlyList<AudioVoice> voices);
}
