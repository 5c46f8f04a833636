using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.UI;
using Bygone.Game.Camera;
using Bygone.Game.Levels;

namespace Bygone.Game.Timeline;

/// <summary>
/// The on-screen timeline button: a press switches to the other version of the current room and
/// shows the picture of the timeline being entered.
/// </summary>
[Companion(typeof(Image))]
[Companion(typeof(Button))]
public class TimelineSwitch : Behaviour
{
    /// <summary>Raised when the button starts a switch, with the timeline being entered (<see cref="TimelineType.None"/> when the level has no counterpart).</summary>
    [TracedEvent]
    public static readonly MulticastEvent<TimelineType> PastPresentSwitchStartedEvent = new();

    /// <summary>The button's picture once a switch into the past starts; none by default.</summary>
    [DesignerData]
    private Sprite? pastButtonImage;

    /// <summary>The button's picture once a switch into the present starts; none by default.</summary>
    [DesignerData]
    private Sprite? presentButtonImage;

    private Image image = null!;
    private Button button = null!;

    /// <summary>
    /// Switches to the counterpart of the current level. Bound to the button's click. Without a
    /// counterpart the picture stays and the level loader refuses the <see cref="LevelType.None"/> level.
    /// </summary>
    public void Switch()
    {
        // The loader's current level is already the one being entered while a switch runs, so a
        // second press goes back to the level being left.
        var loader = LevelLoader.Instance!;
        var linkedLevel = TimelineHelper.Instance!.GetLinkedTimelineLevel(loader.CurrentLevel, out var linkedTimelineType);
        if (linkedTimelineType == TimelineType.Present)
            image.Sprite = presentButtonImage;
        else if (linkedTimelineType == TimelineType.Past)
            image.Sprite = pastButtonImage;
        PastPresentSwitchStartedEvent.Raise(linkedTimelineType);
        loader.SwitchScene(linkedLevel);
    }

    /// <summary>Handles <see cref="PointOfInterest.FocusPOIEvent"/>: the button follows the focus flag.</summary>
    public void OnPOIFocus(bool focus) => button.Interactable = focus;

    /// <summary>Handles <see cref="LevelLoader.FadeSceneInStartedEvent"/>: every level that fades in may be switched from.</summary>
    public void OnSceneFadeIn(LevelType previousLevel, LevelType nextLevel) => button.Interactable = true;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        image = GetBehaviour<Image>()!;
        button = GetBehaviour<Button>()!;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        PointOfInterest.FocusPOIEvent.Subscribe(OnPOIFocus);
        LevelLoader.FadeSceneInStartedEvent.Subscribe(OnSceneFadeIn);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        PointOfInterest.FocusPOIEvent.Unsubscribe(OnPOIFocus);
        LevelLoader.FadeSceneInStartedEvent.Unsubscribe(OnSceneFadeIn);
    }
}
