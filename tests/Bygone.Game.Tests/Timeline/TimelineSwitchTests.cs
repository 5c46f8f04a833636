/*
 * Tests the timeline button in a small world built by TimelineScenes, from the press through to
 * the loaded scenes. Start builds and runs the game at a chosen level, Press taps the button, and
 * the static properties read the level, picture and scenes afresh from the current world. The
 * constructor subscribes to the switch event and OnStarted collects what it announces in started.
 * As xUnit makes a new instance for each test, that list begins empty every time.
 */
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.UI;
using Bygone.Game.Camera;
using Bygone.Game.Levels;
using Bygone.Game.Timeline;

namespace Bygone.Game.Tests.Timeline;

[Collection("World")]
public sealed class TimelineSwitchTests : IDisposable
{
    /// <summary>
    /// The timelines announced as being entered, in the order of the events.
    /// </summary>
    private readonly List<TimelineType> started = [];
    private GameWorld? game;

    public TimelineSwitchTests() => TimelineSwitch.PastPresentSwitchStartedEvent.Subscribe(OnStarted);

    public void Dispose()
    {
        // The event is static and outlives the test, so a handler left behind would go on
        // collecting from later tests.
        TimelineSwitch.PastPresentSwitchStartedEvent.Unsubscribe(OnStarted);
        game?.Dispose();
    }

    private void OnStarted(TimelineType entering) => started.Add(entering);

    /// <summary>
    /// Looked up on each use, and only valid once Start has loaded the Default scene.
    /// </summary>
    private static SceneObject Switch => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Hud/Switch")!;

    private static string? Picture => Switch.GetBehaviour<Image>()!.Sprite?.Name;

    private static LevelType Level => LevelLoader.Instance!.CurrentLevel;

    /// <summary>
    /// Sorted ordinally so that the comparison does not depend on the order in which the scenes
    /// were loaded.
    /// </summary>
    private static string[] Loaded => [.. World.Current!.Scenes.LoadedScenes.Select(s => s.Name).Order(StringComparer.Ordinal)];

    private void Start(string startLevel)
    {
        game = TimelineScenes.World(TimelineScenes.Default(startLevel, TimelineScenes.SwitchButton));
        // The scene JSON names its pictures, so the sprites have to be registered under these
        // names before the game starts and loads it.
        foreach (var name in new[] { "StartButton", "PastButton", "PresentButton" })
            game.World.Assets.Register(new Sprite(name, null, 64, 64));
        // Twenty frames let the first level load and its fade-in finish before the test acts.
        game.Start().Step(20);
    }

    private void Press()
    {
        // The button has no position of its own and stands in the middle of the canvas, which is
        // 960, 540 on a 1920 by 1080 screen.
        game!.Host.Tap(960, 540);
        Assert.Equal(Level, LevelLoader.Instance!.CurrentLevel);
    }

    [Fact]
    public void ThePressSwitchesToTheCounterpartAndShowsThePictureOfTheTimelineBeingEntered()
    {
        Start("HallwayPast");

        Press();
        // The level and picture change with the press itself; the scenes are only checked after 20
        // more frames, when the fades and the loading are over.
        Assert.Equal(LevelType.HallwayPresent, Level);
        Assert.Equal("PresentButton", Picture);
        game!.Step(20);
        Assert.Equal(["Art_Present_Hallway", "Default", "Gameplay_Hallway"], Loaded);
        Assert.Equal(TimelineType.Present, TimelineHelper.Instance!.CurrentTimeline);

        Press();
        Assert.Equal(LevelType.HallwayPast, Level);
        Assert.Equal("PastButton", Picture);
        game.Step(20);
        Assert.Equal(["Art_Past_Hallway", "Default", "Gameplay_Hallway"], Loaded);
        Assert.Equal([TimelineType.Present, TimelineType.Past], started);
    }

    /// <summary>
    /// CurrentLevel already names the target while the switch is still running, so the counterpart
    /// of LivingRoomPast is LivingRoomPresent again. Both calls announce their timeline, the second
    /// without waiting for the first switch to end.
    /// </summary>
    [Fact]
    public void ASecondPressDuringASwitchGoesBackToTheLevelBeingLeft()
    {
        Start("LivingRoomPresent");
        var button = Switch.GetBehaviour<TimelineSwitch>()!;

        button.Switch();
        Assert.Equal(LevelType.LivingRoomPast, Level);
        // A single frame is too short for the switch to finish, so the next call falls in the
        // middle of it.
        game!.Step();
        button.Switch();

        Assert.Equal(LevelType.LivingRoomPresent, Level);
        Assert.Equal("PresentButton", Picture);
        Assert.Equal([TimelineType.Past, TimelineType.Present], started);
    }

    [Fact]
    public void InTheMenuThePressKeepsThePictureAnnouncesNoneAndTheLoaderRefuses()
    {
        Start("MainMenu");

        Press();

        Assert.Equal(LevelType.MainMenu, Level);
        Assert.Equal("StartButton", Picture);
        // The menu is in no past and present link, so the event carries None and the loader
        // answers with a warning instead of a switch.
        Assert.Equal([TimelineType.None], started);
        Assert.Contains(game!.Messages.Entries, e => e.Level == LogLevel.Warning && e.Message == "Cannot switch to the None level.");
    }

    [Fact]
    public void TheButtonFollowsTheFocusEventsAndEveryFadeInStartFreesIt()
    {
        Start("HallwayPast");
        var button = Switch.GetBehaviour<Button>()!;

        // The event's flag becomes the button's Interactable: false while a point is focused, true
        // when the focus is given up.
        PointOfInterest.FocusPOIEvent.Raise(false);
        Assert.False(button.Interactable);
        PointOfInterest.FocusPOIEvent.Raise(true);
        Assert.True(button.Interactable);

        // Into the menu, which has no timeline: its fade-in start still frees the button.
        PointOfInterest.FocusPOIEvent.Raise(false);
        LevelLoader.Instance!.SwitchScene(LevelType.MainMenu);
        // No focus event with true follows here, so only the fade-in start of the menu can free
        // the button within these 40 frames.
        Assert.True(game!.Host.StepUntil(() => button.Interactable, 40));
        Assert.NotNull(World.Current!.Scenes.GetSceneByName("MainMenu"));
    }
}
