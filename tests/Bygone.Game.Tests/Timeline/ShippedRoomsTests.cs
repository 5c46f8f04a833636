/*
 * Plays the real game content through taps at 1920 by 1080 and checks the rooms it ships with.
 * Enter brings the game into a level and past its intro; the tests then tap the timeline button or
 * a point of interest and step frames until the result can be seen. Both eras of a room share one
 * gameplay scene, so the level decides which era's props show in it. The collection keeps these
 * tests from running beside others that use the static World.Current.
 */
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Physics;
using Bygone.Engine.Rendering;
using Bygone.Engine.UI;
using Bygone.Game.Camera;
using Bygone.Game.Dialogue;
using Bygone.Game.Levels;
using Bygone.Game.Timeline;
using EngineCamera = Bygone.Engine.Rendering.Camera;

namespace Bygone.Game.Tests.Timeline;

/// <summary>The shipped rooms: both eras linked, the timeline button, the points of interest and the era props.</summary>
[Collection("World")]
public sealed class ShippedRoomsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row starts from a
    /// freshly loaded game.
    /// </summary>
    private readonly GameWorld game = GameWorld.FromContent().Start();

    public void Dispose() => game.Dispose();

    private static SceneObject Gameplay(string scene, string path) => World.Current!.Scenes.GetSceneByName(scene)!.FindByPath(path)!;

    private static SceneObject Button => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/TimelineSwitch/TimelineButton")!;

    // A room that opens with an intro takes taps once its pages have been read.
    private void Enter(LevelType level)
    {
        game.Step(30);
        LevelLoader.Instance!.SwitchScene(level);
        game.Step(30);
        // Each tap in the middle of the screen moves the intro on. The loop ends at once in a room
        // without an intro, and the limit of ten stops it from running forever if the pages never
        // close.
        for (var page = 0; page < 10 && IntroDialogueUI.Instance is { } intro && intro.SceneObject.ActiveInHierarchy; page++)
            game.Host.Tap(960, 540);
    }

    private void TapButton()
    {
        // The button's centre: 40 pixels in from the bottom-left corner, 170 pixels square.
        game.Host.Tap(40 + 85, 1080 - 40 - 85);
        // Changing level takes a number of frames, and callers check the new level straight after
        // this.
        game.Step(30);
    }

    /// <summary>
    /// Lists the direct children of TimelineProps whose mesh renderers, their own and those below
    /// them, are all enabled. A half-hidden prop is left out; a child with no renderer at all would
    /// be listed, since All holds for an empty sequence.
    /// </summary>
    private static string[] Shown(string scene) =>
        [.. Gameplay(scene, "TimelineProps").Transform.Children.Select(t => t.SceneObject)
            .Where(o => o.GetBehavioursInChildren<MeshRenderer>().All(r => r.Enabled)).Select(o => o.Name)];

    [Theory]
    [InlineData(LevelType.HallwayPresent, LevelType.HallwayPast, "Gameplay_Hallway", "Art_Past_Hallway")]
    [InlineData(LevelType.LivingRoomPresent, LevelType.LivingRoomPast, "Gameplay_StudyRoom", "Art_Past_StudyRoom")]
    public void TheButtonTakesEachRoomToItsOtherEraWhoseOwnPropsShow(LevelType present, LevelType past, string gameplay, string pastArt)
    {
        Enter(present);
        var presentTimeline = TimelineHelper.Instance!.CurrentTimeline;
        // A present with no open objective is entered as Win, so either value is accepted, and the
        // prop expected next depends on which it is.
        Assert.Contains(presentTimeline, new[] { TimelineType.Present, TimelineType.Win });
        Assert.Equal(presentTimeline == TimelineType.Win ? ["CaseFileClosed"] : ["CaseFile"], Shown(gameplay));

        TapButton();
        Assert.Equal(past, LevelLoader.Instance!.CurrentLevel);
        Assert.Equal(TimelineType.Past, TimelineHelper.Instance.CurrentTimeline);
        Assert.Equal("TimelinePast", Button.GetBehaviour<Image>()!.Sprite!.Name);
        Assert.NotNull(World.Current!.Scenes.GetSceneByName(pastArt));
        // The past shows two props, and the check after this rules out both CaseFile and
        // CaseFileClosed, as it looks for the shared part of the name.
        Assert.Equal(2, Shown(gameplay).Length);
        Assert.All(Shown(gameplay), n => Assert.DoesNotContain("CaseFile", n, StringComparison.Ordinal));

        TapButton();
        Assert.Equal(present, LevelLoader.Instance.CurrentLevel);
        Assert.Equal("TimelinePresent", Button.GetBehaviour<Image>()!.Sprite!.Name);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Each name is used twice: "Clock" leads to both PointsOfInterest/Clock and
    /// FocusCameras/ClockCam, so a new point needs both objects under matching names.
    /// </summary>
    public static TheoryData<LevelType, string, string> Points => new()
    {
        { LevelType.HallwayPresent, "Gameplay_Hallway", "Clock" },
        { LevelType.HallwayPast, "Gameplay_Hallway", "SideTable" },
        { LevelType.HallwayPresent, "Gameplay_Hallway", "Picture" },
        { LevelType.HallwayPast, "Gameplay_Hallway", "FrontDoor" },
        { LevelType.HallwayPresent, "Gameplay_Hallway", "TelephoneStand" },
        { LevelType.LivingRoomPast, "Gameplay_StudyRoom", "Desk" },
        { LevelType.LivingRoomPresent, "Gameplay_StudyRoom", "Fireplace" },
        { LevelType.LivingRoomPast, "Gameplay_StudyRoom", "Bookshelf" },
        { LevelType.LivingRoomPresent, "Gameplay_StudyRoom", "Globe" },
    };

    // Tapped where the room view shows it, each point takes the view to its own focus camera,
    // and a tap beside it brings the view back to the room.
    [Theory]
    [MemberData(nameof(Points))]
    public void EveryPointOfInterestIsTappableFromTheRoomViewAndFocusesItsOwnCamera(LevelType level, string gameplay, string name)
    {
        Enter(level);
        var point = Gameplay(gameplay, "PointsOfInterest/" + name);
        var focusCamera = Gameplay(gameplay, "FocusCameras/" + name + "Cam");
        var main = EngineCamera.Main!;
        // Kept so that the end of the test can show the camera coming back to exactly this place.
        var roomView = main.Transform.Position;
        Assert.Equal(Gameplay(gameplay, "RoomOrbit").Transform.Position, roomView);

        // Projects the point for the same screen size that the taps use, so the tap lands where
        // the player sees the object.
        var screen = main.WorldToScreenPoint(point.Transform.Position, 1920, 1080);
        game.Host.Tap(screen.X, screen.Y);
        var poi = point.GetBehaviour<PointOfInterest>()!;
        // Allows up to 40 frames for the focus. The camera position is compared without further
        // steps, so IsFocused may only turn true once the view has arrived.
        Assert.True(game.Host.StepUntil(() => poi.IsFocused, 40), $"{name} at {screen} did not focus");
        Assert.True(focusCamera.GetBehaviour<VirtualCamera>()!.Enabled);
        Assert.Equal(focusCamera.Transform.Position, main.Transform.Position);
        // While focused its box is out of the way of taps on what it holds.
        Assert.False(point.GetBehaviour<BoxCollider>()!.Enabled);

        // This spot has to lie beside the focused object in each of the views in Points; a new
        // point whose view fills it would not lose its focus here.
        game.Host.Tap(300, 540);
        Assert.True(game.Host.StepUntil(() => !poi.IsFocused, 40));
        Assert.Equal(roomView, main.Transform.Position);
        Assert.True(point.GetBehaviour<BoxCollider>()!.Enabled);
        Assert.Empty(game.Errors);
    }
}
