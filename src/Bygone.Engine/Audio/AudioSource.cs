using Bygone.Engine.Assets;
using Bygone.Engine.Core;

namespace Bygone.Engine.Audio;

/// <summary>
/// Plays a clip on its scene object, and one-shots beside it, into an output group of a mixer.
/// With <c>playOnAwake</c> (the default) the clip starts each time the source is enabled;
/// disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [DesignerData]
    private AudioClip? clip;

    [DesignerData]
    private bool playOnAwake = true;

    [DesignerData]
    private bool loop;

    [DesignerData]
    [DesignerRange(0, 1)]
    private float volume = 1f;

    [DesignerData]
    private AudioMixerGroup? outputAudioMixerGroup;

    private readonly List<AudioVoice> oneShots = [];
    private AudioVoice? voice;
    private double startTime;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that plays and rewinds to 0.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
                return;
            StopClip();
            clip = value;
            startTime = 0;
        }
    }

    /// <summary>Whether the clip starts when the source is enabled.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>Whether the clip starts over when it ends; takes effect at once.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null)
                voice.Loop = value;
        }
    }

    /// <summary>Volume from 0 to 1 (clamped), for the clip and the one-shots.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mixer group the source plays into, or null to play straight out.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => outputAudioMixerGroup;
        set => outputAudioMixerGroup = value;
    }

    /// <summary>Whether the clip or any one-shot is playing.</summary>
    public bool IsPlaying => voice is not null || oneShots.Count > 0;

    /// <summary>
    /// Playback position of the clip in seconds. Setting it while the clip plays jumps there;
    /// setting it while stopped makes the next <see cref="Play"/> start there. Kept within the
    /// clip's length; 0 after <see cref="Stop"/> and when a clip that does not loop has ended.
    /// </summary>
    public float Time
    {
        get => (float)(voice?.Position ?? startTime);
        set
        {
            var length = clip?.Length ?? 0f;
            var time = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, length);
            if (voice is null)
            {
                startTime = time;
                return;
            }
            voice.Position = time;
            voice.SeekCount++;
        }
    }

    /// <summary>
    /// Plays the clip: from the start when it is already playing, else from <see cref="Time"/>.
    /// Does nothing without a clip; logs a warning when the source is not active and enabled.
    /// </summary>
    public void Play()
    {
        if (!CanPlay() || clip is null)
            return;
        var from = voice is null ? startTime : 0;
        StopClip();
        startTime = 0;
        voice = AudioSystem.For(World.Require()).Start(this, clip, isOneShot: false, 1f, from);
        voice.Loop = loop;
    }

    /// <summary>Plays a clip once beside whatever plays, at <paramref name="volumeScale"/> times the volume; repeated calls overlap. Does nothing without a clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay())
            return;
        oneShots.Add(AudioSystem.For(World.Require()).Start(this, oneShot, isOneShot: true, Math.Max(0f, volumeScale), 0));
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        StopClip();
        startTime = 0;
        if (oneShots.Count == 0 || World.Current?.GetSystem<AudioSystem>() is not { } system)
        {
            oneShots.Clear();
            return;
        }
        foreach (var shot in oneShots)
            system.Stop(shot);
        oneShots.Clear();
    }

    internal void OnVoiceEnded(AudioVoice ended)
    {
        if (ended == voice)
            voice = null;
        else
            oneShots.Remove(ended);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        if (playOnAwake)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
            return true;
        Logging.Log.Warning("Can not play a disabled audio source", this);
        return false;
    }

    private void StopClip()
    {
        if (voice is not null)
            World.Current?.GetSystem<AudioSystem>()?.Stop(voice);
        voice = null;
    }
}
