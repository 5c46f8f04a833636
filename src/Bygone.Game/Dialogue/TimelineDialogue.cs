using Bygone.Engine.Core;
using Bygone.Game.Timeline;

namespace Bygone.Game.Dialogue;

/// <summary>
/// The detectives' remark on arriving in a timeline, chosen by how often that timeline has been
/// entered before: counted from the announced timelines, so it must sit on an object that stays
/// loaded while a room's past and present are swapped (the room's gameplay scene).
/// </summary>
/// <remarks>
/// It listens from creation and stops for good when first disabled: switching it on again does
/// not bring it back, and it no longer counts.
/// </remarks>
public class TimelineDialogue : Behaviour
{
    /// <summary>Lines for entries into the past.</summary>
    [DesignerData]
    public TimeDialogue[] PastDialogueTree = [];

    /// <summary>Lines for entries into the present.</summary>
    [DesignerData]
    public TimeDialogue[] PresentDialogueTree = [];

    private int timesEnteredPast = -1;
    private int timesEnteredPresent = -1;

    /// <summary>Entries into the past so far, minus one.</summary>
    public int TimesEnteredPast => timesEnteredPast;

    /// <summary>Entries into the present so far, minus one.</summary>
    public int TimesEnteredPresent => timesEnteredPresent;

    /// <inheritdoc />
    protected override void OnCreated() => TimelineHelper.SwitchedTimelineEvent.Subscribe(SwitchedTimeline);

    /// <inheritdoc />
    protected override void OnDisabled() => TimelineHelper.SwitchedTimelineEvent.Unsubscribe(SwitchedTimeline);

    // One that was never enabled is never disabled; its subscription from creation goes with it here.
    /// <inheritdoc />
    protected override void OnDestroyed() => TimelineHelper.SwitchedTimelineEvent.Unsubscribe(SwitchedTimeline);

    private void SwitchedTimeline(TimelineType timeline)
    {
        if (timeline == TimelineType.Present)
            timesEnteredPresent++;
        else if (timeline == TimelineType.Past)
            timesEnteredPast++;
        InitiateDialogue(timeline);
    }

    // Several lines for one count each replace the one before, so the last of them stays on screen.
    private void InitiateDialogue(TimelineType timeline)
    {
        var (lines, count) = timeline switch
        {
            TimelineType.Present => (PresentDialogueTree, timesEnteredPresent),
            TimelineType.Past => (PastDialogueTree, timesEnteredPast),
            _ => ([], 0),
        };
        foreach (var entry in lines)
        {
            if (entry.requiredTimesEntered == count)
                NarrativeText.Instance?.SetDialogue(entry.dialogueElement);
        }
    }

    /// <summary>One line and the entry count at which it is spoken.</summary>
    public struct TimeDialogue
    {
        /// <summary>The count: 0 on the first entry, 1 on the second, and so on.</summary>
        public int requiredTimesEntered;

        /// <summary>The line.</summary>
        public DialogueElement dialogueElement;
    }
}
