using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Game.Core;
using Bygone.Game.Items;
using Bygone.Game.Levels;

namespace Bygone.Game.Timeline;

/// <summary>
/// Knows which levels are the past and present of the same room, which timeline the level entered
/// last belongs to, and announces each newly entered timeline as its level starts fading in.
/// </summary>
public class TimelineHelper : Behaviour
{
    /// <summary>Raised with the new timeline when a level that has one starts fading in; never with <see cref="TimelineType.None"/>.</summary>
    [TracedEvent]
    public static readonly MulticastEvent<TimelineType> SwitchedTimelineEvent = new();

    private static TimelineHelper? instance;

    /// <summary>
    /// One link per room, naming its past and its present level; empty by default. The order is
    /// the order of every search, and a link's position names the room's record in the save, so
    /// new rooms go at the end.
    /// </summary>
    [DesignerData]
    private List<PastPresentLink> pastPresentLinks = [];

    private TimelineType currentTimeline = TimelineType.None;

    /// <summary>The timeline helper of the loaded scenes.</summary>
    public static TimelineHelper? Instance => Singletons.Resolve(ref instance);

    /// <summary>How many rooms are linked.</summary>
    public int PastPresentLinksCount => pastPresentLinks.Count;

    /// <summary>The timeline of the level entered last; <see cref="TimelineType.None"/> until a linked level is entered.</summary>
    public TimelineType CurrentTimeline => currentTimeline;

    /// <summary>
    /// The timeline of a level by the first link that names it: <see cref="TimelineType.Past"/>,
    /// <see cref="TimelineType.Present"/>, or <see cref="TimelineType.Win"/> for a present level while
    /// every objective of the loaded scenes is completed (or there is none); <see cref="TimelineType.None"/>
    /// for a level in no link. Within a link the present level is compared first.
    /// </summary>
    public TimelineType GetTimelineType(LevelType levelType)
    {
        foreach (var link in pastPresentLinks)
        {
            if (link.PresentLevelType == levelType)
                return Objective.AllObjectivesAreCompleted() ? TimelineType.Win : TimelineType.Present;
            if (link.PastLevelType == levelType)
                return TimelineType.Past;
        }
        return TimelineType.None;
    }

    /// <summary>Whether the level is the past version of a room.</summary>
    public bool IsPastLevel(LevelType levelType) => GetTimelineType(levelType) == TimelineType.Past;

    /// <summary>Whether the level is the present version of a room that is not yet won.</summary>
    public bool IsPresentLevel(LevelType levelType) => GetTimelineType(levelType) == TimelineType.Present;

    /// <summary>
    /// The other version of the level's room, by the first link that names it, with that version's
    /// timeline (<see cref="TimelineType.Past"/> or <see cref="TimelineType.Present"/>, never
    /// <see cref="TimelineType.Win"/>); the <see cref="LevelType.None"/> level with
    /// <see cref="TimelineType.None"/> when no link names it. Within a link the past level is compared first.
    /// </summary>
    public LevelType GetLinkedTimelineLevel(LevelType levelType, out TimelineType linkedTimelineType)
    {
        foreach (var link in pastPresentLinks)
        {
            if (link.PastLevelType == levelType)
            {
                linkedTimelineType = TimelineType.Present;
                return link.PresentLevelType;
            }
            if (link.PresentLevelType == levelType)
            {
                linkedTimelineType = TimelineType.Past;
                return link.PastLevelType;
            }
        }
        linkedTimelineType = TimelineType.None;
        return LevelType.None;
    }

    /// <summary>The other version of the level's room; see <see cref="GetLinkedTimelineLevel(LevelType, out TimelineType)"/>.</summary>
    public LevelType GetLinkedTimelineLevel(LevelType levelType) => GetLinkedTimelineLevel(levelType, out _);

    /// <summary>The position of the first link that names the level, or -1; both versions of a room give the same index.</summary>
    public int GetLinkedTimelineIndex(LevelType levelType)
    {
        for (var i = 0; i < pastPresentLinks.Count; i++)
        {
            if (pastPresentLinks[i].PastLevelType == levelType || pastPresentLinks[i].PresentLevelType == levelType)
                return i;
        }
        return -1;
    }

    /// <summary>Takes the entered level's timeline and announces it, unless it is <see cref="TimelineType.None"/>.</summary>
    public void OnFadeSceneInStarted(LevelType previousLevelType, LevelType nextLevelType)
    {
        // Set first: the subscribers read CurrentTimeline while they handle the event.
        currentTimeline = GetTimelineType(nextLevelType);
        if (currentTimeline != TimelineType.None)
            SwitchedTimelineEvent.Raise(currentTimeline);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => LevelLoader.FadeSceneInStartedEvent.Subscribe(OnFadeSceneInStarted);

    /// <inheritdoc />
    protected override void OnDisabled() => LevelLoader.FadeSceneInStartedEvent.Unsubscribe(OnFadeSceneInStarted);

    /// <summary>One room: its past and its present level.</summary>
    public class PastPresentLink
    {
        /// <summary>The room as it was.</summary>
        public LevelType PastLevelType;

        /// <summary>The room as it is.</summary>
        public LevelType PresentLevelType;
    }
}
