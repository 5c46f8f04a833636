using Bygone.Engine.Assets;
using Bygone.Engine.Core;

namespace Bygone.Engine.Audio;

/// <summary>
/// Plays the world's audio sources. Playback positions advance with game time, so sound behaves
/// the same with or without a device: in the input step of every frame each voice moves on by the
/// frame time (a voice started in a frame first moves in the next one), a clip that does not
/// loop ends at its length and one that loops starts over. In the late step the voices' gains
/// are worked out and handed to the <see cref="Device"/>, if there is one.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> voices = [];
    private long nextId = 1;

    /// <summary>The voices playing now, in the order they were started.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Where the voices are heard; null plays silently.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>The world's audio system, added to it when it has none yet.</summary>
    public static AudioSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem());
    }

    internal AudioVoice Start(AudioSource? source, AudioClip clip, bool isOneShot, float volumeScale, double position)
    {
        var voice = new AudioVoice(nextId++, source, clip, isOneShot, volumeScale) { Position = position };
        voices.Add(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice) => voices.Remove(voice);

    /// <inheritdoc />
    protected internal override void OnInputStep()
    {
        var step = World.Clock.FrameTime;
        // By index rather than over a copy: music plays all the time, and an ending voice only
        // takes itself off the list.
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            var length = voice.Clip.Length;
            voice.Position += step;
            if (voice.Position < length)
                continue;
            if (voice.Loop && length > 0)
            {
                voice.Position %= length;
                continue;
            }
            voices.RemoveAt(i);
            i--;
            voice.Source?.OnVoiceEnded(voice);
        }
    }

    /// <inheritdoc />
    protected internal override void OnLateStep()
    {
        foreach (var voice in voices)
        {
            var source = voice.Source;
            var group = source?.OutputAudioMixerGroup;
            voice.Gain = (source?.Volume ?? 1f) * voice.VolumeScale * (group?.Gain ?? 1f);
        }
        Device?.Sync(voices);
    }

    /// <inheritdoc />
    protected internal override void OnWorldDisposed()
    {
        voices.Clear();
        Device?.Sync(voices);
    }
}
