using System.Numerics;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Serialization;
using Bygone.Game.Camera;
using EngineCamera = Bygone.Engine.Rendering.Camera;

namespace Bygone.Game.Tests.Camera;

[Collection("World")]
public sealed class PointOfInterestTests : IDisposable
{
    private readonly List<string> events = [];
    private GameWorld? game;

    // The manager's handler goes with the manager; the audit at tear-down checks that it does.
    public void Dispose()
    {
        PointOfInterest.OnInteractPOI.Unsubscribe(WatchInteract);
        PointOfInterest.FocusPOIEvent.Unsubscribe(WatchFocusPOI);
        game?.Dispose();
    }

    private void WatchInteract(bool zoomIn, VirtualCamera camera) => Note($"Interact({zoomIn}, {camera.Name})");

    private void WatchFocusPOI(bool focused) => Note($"FocusPOI({focused})");

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    private static PointOfInterest Clock => At("Clock").GetBehaviour<PointOfInterest>()!;

    private long Frame => game!.World.Clock.FrameCount;

    private void Note(string what) => events.Add($"{what}@{Frame}");

    private GameWorld Start(float blendTime = 1.2f)
    {
        game = FocusScenes.World(blendTime).Start();
        game.Step();
        // Installed once the manager has started; watched after it, so the view still moves.
        PointOfInterest.OnInteractPOI.Subscribe(WatchInteract);
        PointOfInterest.FocusPOIEvent.Subscribe(WatchFocusPOI);
        Clock.FocusEvent.Subscribe(focused => Note($"Focus({focused})"));
        Clock.OnFocusEvent.AddListener(() => Note($"OnFocusEvent, glint {At("Glint").ActiveSelf}"));
        Clock.OnUnfocusEvent.AddListener(() => Note($"OnUnfocusEvent, glint {At("Glint").ActiveSelf}"));
        return game;
    }

    private void TapClock() => game!.Host.Tap(960, 540);

    // Steps until the point is focused; the frame it happened in.
    private long StepUntilFocused()
    {
        Assert.True(game!.Host.StepUntil(() => Clock.IsFocused, 100));
        return Frame;
    }

    // A 1.2 s blend at 1/16 s a frame ends in the late step 19 frames after the tap; the next
    // update still sees that last movement, the one after it finds the camera at rest. A cut
    // rests at once, so the zoom takes its 0.5 s: 8 frames.
    [Theory]
    [InlineData(1.2f, 21)]
    [InlineData(0f, 8)]
    public void ATapFocusesOnTheFirstUpdateHalfASecondOnWithTheCameraAtRest(float blendTime, int framesAfterTap)
    {
        Start(blendTime);
        TapClock();
        var tap = Frame;
        Assert.Equal([$"Interact(True, ClockCam)@{tap}"], events);

        game!.Step(framesAfterTap - 1);
        Assert.False(Clock.IsFocused);
        game.Step();

        Assert.True(Clock.IsFocused);
        var focus = tap + framesAfterTap;
        Assert.Equal(
            [$"Interact(True, ClockCam)@{tap}", $"Focus(True)@{focus}", $"FocusPOI(True)@{focus}", $"OnFocusEvent, glint True@{focus}"],
            events);
        Assert.Equal(At("ClockCam").Transform.Position, EngineCamera.Main!.Transform.Position);
    }

    [Fact]
    public void ASecondTapWhileZoomingAndAScreenTapWhileTheViewMovesAreIgnored()
    {
        Start();
        TapClock();
        var tap = Frame;
        game!.Step(4);
        TapClock();
        Assert.Equal(tap + 21, StepUntilFocused());
        Assert.Single(events, e => e.StartsWith("Interact", StringComparison.Ordinal));

        // Something nudges the view just before the tap lands: the point stays focused.
        events.Clear();
        game.Host.PointerDown(100, 100);
        game.Step();
        EngineCamera.Main!.Transform.Position += new Vector3(0, 0.01f, 0);
        game.Host.PointerUp(100, 100);
        game.Step();
        game.Step(30);
        Assert.Empty(events);
        Assert.True(Clock.IsFocused);

        game.Host.Tap(100, 100);
        Assert.Equal([$"Interact(False, ClockCam)@{Frame}", $"Focus(False)@{Frame}", $"OnUnfocusEvent, glint False@{Frame}"], events);
    }

    // Down at the first x, then each further x one frame later, the last one where the finger lifts.
    [Theory]
    [InlineData(true, 960f, 961f)]
    [InlineData(false, 960f, 961.5f)]
    [InlineData(false, 960f, 960.9f, 959.5f)]
    [InlineData(false, 960f, 1000f, 960f, 960f)]
    public void OnlyAFingerThatMovedAtMostOnePixelInItsLastFrameAndNeverSwipedFocuses(bool focuses, params float[] xs)
    {
        Start();
        game!.Host.PointerDown(xs[0], 540);
        game.Step();
        for (var i = 1; i < xs.Length - 1; i++)
        {
            game.Host.PointerMove(xs[i], 540);
            game.Step();
        }
        game.Host.PointerUp(xs[^1], 540);
        game.Step();
        game.Step(40);

        Assert.Equal(focuses, Clock.IsFocused);
        Assert.Equal(focuses, events.Count > 0);
    }

    [Fact]
    public void TapsOnTheInventoryStripNeverUnfocusAlsoAfterTheScreenWidthChanged()
    {
        Start();
        TapClock();
        StepUntilFocused();
        events.Clear();

        // A 1080-pixel screen now: its strip begins at 810, so 900 is on it though it lies far
        // left of the strip of the 1920 pixels the relay was created on.
        game!.Host.Input.ScreenWidth = 1080;
        game.Host.Tap(900, 540);
        game.Host.Tap(1070, 100);
        game.Step(30);
        Assert.Empty(events);
        Assert.True(Clock.IsFocused);

        // And back to 1920: 1000 is off the strip again.
        game.Host.Input.ScreenWidth = 1920;
        game.Host.Tap(1000, 100);
        Assert.Equal([$"Interact(False, ClockCam)@{Frame}", $"Focus(False)@{Frame}", $"OnUnfocusEvent, glint False@{Frame}"], events);
    }

    [Fact]
    public void UnfocusRaisesItsEventsAtTheTapAndThePointStaysFocusedToTheEndOfTheZoomOut()
    {
        Start();
        TapClock();
        StepUntilFocused();
        events.Clear();

        game!.Host.Tap(100, 100);
        var tap = Frame;
        Assert.Equal([$"Interact(False, ClockCam)@{tap}", $"Focus(False)@{tap}", $"OnUnfocusEvent, glint False@{tap}"], events);
        Assert.False(At("ClockCam").GetBehaviour<VirtualCamera>()!.Enabled);

        // The view blends back to the room for 1.2 s; the point counts as focused until it rests.
        for (var i = 1; i < 21; i++)
        {
            game.Step();
            Assert.True(Clock.IsFocused, $"frame {i} of the zoom-out");
        }
        game.Step();
        Assert.False(Clock.IsFocused);
        Assert.Equal(3, events.Count);
        Assert.Equal(At("RoomView").Transform.Position, EngineCamera.Main!.Transform.Position);

        // Idle again: the next tap on the point zooms in anew.
        TapClock();
        Assert.Equal($"Interact(True, ClockCam)@{Frame}", events[^1]);
    }

    [Fact]
    public void TheManagerReplacesEveryHandlerAndKeepsOnlyTheCamerasFoundWhenItStarted()
    {
        game = FocusScenes.World().Start();
        var stray = 0;
        PointOfInterest.OnInteractPOI.Subscribe((_, _) => stray++);
        game.Step();
        var manager = At("Cameras").GetBehaviour<VirtualCamManager>()!;
        VirtualCamera Cam(string name) => At(name).GetBehaviour<VirtualCamera>()!;
        string Enabled() => string.Join(",", new[] { "ClockCam", "VaseCam", "ShelfCam" }.Where(n => Cam(n).Enabled));

        PointOfInterest.OnInteractPOI.Raise(true, Cam("ClockCam"));
        Assert.Equal(0, stray);
        Assert.Equal("ClockCam", Enabled());

        manager.FocusPointOfInterest(true, Cam("VaseCam"));
        Assert.Equal("VaseCam", Enabled());
        manager.FocusPointOfInterest(false, Cam("VaseCam"));
        Assert.Equal("", Enabled());

        // The shelf camera's object was off when the manager started, so the manager does not
        // know it: switched on at its own request, it stays on when another point asks.
        At("ShelfCam").SetActive(true);
        manager.FocusPointOfInterest(true, Cam("ShelfCam"));
        manager.FocusPointOfInterest(true, Cam("ClockCam"));
        Assert.Equal("ClockCam,ShelfCam", Enabled());
    }

    [Fact]
    public void ValidationReportsAMissingCameraOnThePointAndAnEnabledOneOnTheCamera()
    {
        game = GameWorld.FromJson(
            ("Default", """{ "objects": [] }"""),
            ("Points", """
                {
                  "objects": [
                    { "name": "Bare", "behaviours": [ { "behaviour": "PointOfInterest" } ] },
                    { "name": "Eager", "behaviours": [ { "behaviour": "PointOfInterest", "vCam": { "ref": "EagerCam" } } ] },
                    { "name": "EagerCam", "behaviours": [ { "behaviour": "VirtualCamera" } ] },
                    { "name": "Good", "behaviours": [ { "behaviour": "PointOfInterest", "vCam": { "ref": "GoodCam" } } ] },
                    { "name": "GoodCam", "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false } ] },
                  ],
                }
                """));

        SceneValidator.Validate(SceneValidator.BuildUnloaded(game.World.Scenes.Source, "Points"));

        Assert.Equal(
            [
                "error: No VCam assigned! [Points/Bare]",
                "error: VCam is enabled! Having it enabled at the start of the scene will cause the camera to automatically go here! [Points/EagerCam]",
            ],
            game.Messages.Entries.Select(e => e.ToString()));
    }
}
