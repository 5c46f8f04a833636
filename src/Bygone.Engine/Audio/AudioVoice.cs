using Bygone.Engine.Assets;

namespace Bygone.Engine.Audio;

/// <summary>
/// One sound playing now: an audio source's clip or one of its one-shots. The audio system
/// advances its position with game time; an audio device makes it heard.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioSource? source, AudioClip clip, bool isOneShot, float volumeScale)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
    }

    /// <summary>A number no other voice of the world has.</summary>
    public long Id { get; }

    /// <summary>The source that plays it, or null for a voice started without one.</summary>
    public AudioSource? Source { get; }

    /// <summary>The clip.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether it is a one-shot, which plays once beside the source's clip.</summary>
    public bool IsOneShot { get; }

    /// <summary>The one-shot's volume scale (1 for a source's clip).</summary>
    public float VolumeScale { get; }

    /// <summary>Playback position in seconds.</summary>
    public double Position { get; internal set; }

    /// <summary>Whether it starts over at the end of the clip.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Linear gain to play at: the source's volume, the volume scale and the output group's gain multiplied.</summary>
    public float Gain { get; internal set; } = 1f;

    /// <summary>Goes up each time game code moves the position; a device that sees it change seeks to <see cref="Position"/>.</summary>
    public int SeekCount { get; internal set; }
}
