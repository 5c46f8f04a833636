using Bygone.Engine.Assets;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Game.Timeline;

/// <summary>
/// Music that follows the timeline: entering the past or the present switches to that era's
/// piece and carries the playback position over in proportion to the two pieces' lengths, so the
/// music goes on at the same point of the tune. A won room or the menu changes nothing.
/// </summary>
/// <remarks>
/// The position scaled is that of whatever the source plays, taken to be the other era's piece.
/// It follows the timeline from when it is created until it is first disabled; enabling it again
/// does not resume that. What plays before the first switch is the audio source's own setup.
/// </remarks>
[Companion(typeof(AudioSource))]
public class BackgroundMusic : Behaviour
{
    /// <summary>The music of the present.</summary>
    [DesignerData]
    private AudioClip? presentAudioClip;

    /// <summary>The music of the past.</summary>
    [DesignerData]
    private AudioClip? pastAudioClip;

    private float nextAudioTime;
    private AudioSource audioSource = null!;

    /// <summary>Handles <see cref="TimelineHelper.SwitchedTimelineEvent"/>.</summary>
    public void AudioSwitch(TimelineType timelineType)
    {
        if (timelineType is not (TimelineType.Past or TimelineType.Present))
            return;
        var pastLength = pastAudioClip?.Length ?? 0f;
        var presentLength = presentAudioClip?.Length ?? 0f;
        // Without two pieces of some length there is no proportion to carry over.
        if (pastLength <= 0f || presentLength <= 0f)
        {
            Log.Warning("A music clip is missing or has a length of 0; the music that plays goes on.", this);
            return;
        }
        var ratio = pastLength / presentLength;
        var (scale, clip, length) = timelineType == TimelineType.Present
            ? (1f / ratio, presentAudioClip, presentLength)
            : (ratio, pastAudioClip, pastLength);
        nextAudioTime = scale * audioSource.Time;
        if (nextAudioTime <= 0f || nextAudioTime >= length)
            nextAudioTime = 0f;
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
        audioSource.Time = nextAudioTime;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        audioSource = GetBehaviour<AudioSource>()!;
        TimelineHelper.SwitchedTimelineEvent.Subscribe(AudioSwitch);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => TimelineHelper.SwitchedTimelineEvent.Unsubscribe(AudioSwitch);

    // One created but never enabled is never disabled either; its subscription goes with it.
    /// <inheritdoc />
    protected override void OnDestroyed() => TimelineHelper.SwitchedTimelineEvent.Unsubscribe(AudioSwitch);
}
