using Bygone.Engine.Core;
using Bygone.Game.Objects;

namespace Bygone.Game.Timeline;

/// <summary>
/// Binds a room object to one timeline: at each announced timeline it shows while that is its
/// own and hides otherwise. Until the first announcement it stays as the scene placed it.
/// </summary>
[Companion(typeof(Visibility))]
public class TimelineDependency : Behaviour
{
    /// <summary>
    /// The timeline the object shows in; None by default, which hides it at the first announcement
    /// for good. Only an exact match shows it: one bound to Present hides in a won room (Win).
    /// </summary>
    [DesignerData]
    private TimelineType timelineDependency = TimelineType.None;

    private Visibility visibility = null!;

    /// <summary>Handles <see cref="TimelineHelper.SwitchedTimelineEvent"/>.</summary>
    public void OnSwitchedTimeline(TimelineType newTimeline) => visibility.SetVisible(newTimeline == timelineDependency);

    /// <inheritdoc />
    protected override void OnCreated() => visibility = GetBehaviour<Visibility>()!;

    /// <inheritdoc />
    protected override void OnEnabled() => TimelineHelper.SwitchedTimelineEvent.Subscribe(OnSwitchedTimeline);

    /// <inheritdoc />
    protected override void OnDisabled() => TimelineHelper.SwitchedTimelineEvent.Unsubscribe(OnSwitchedTimeline);
}
