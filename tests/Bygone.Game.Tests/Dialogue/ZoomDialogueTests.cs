/*
 * Checks the lines spoken when the player zooms in on a point of interest and when they leave it.
 * The constructor runs a room with a camera rig and a clock that carries both dialogue triggers,
 * turns on the text layer and steps one frame. FocusClock then taps the clock and steps until it
 * is in focus, and the tests read the box through Shown.
 */
using Bygone.Game.Camera;
using Bygone.Game.Dialogue;
using Bygone.Game.UI;
using static Bygone.Game.Tests.Dialogue.DialogueScenes;

namespace Bygone.Game.Tests.Dialogue;

[Collection("World")]
public sealed class ZoomDialogueTests : IDisposable
{
    // A clock straight ahead of the main camera, a point of interest with a focus camera that the view cuts to.
    private static readonly string Room = $$"""
        { "name": "Relay", "behaviours": [ { "behaviour": "ScreenTap" } ] },
        { "name": "Cameras", "behaviours": [ { "behaviour": "VirtualCamManager" } ] },
        { "name": "Eye", "tag": "MainCamera", "position": [0, 0, -10], "behaviours": [
            { "behaviour": "Camera", "fieldOfView": 60 }, { "behaviour": "CameraBrain", "blendTime": 0 } ] },
        { "name": "RoomView", "position": [0, 0, -10], "behaviours": [ { "behaviour": "VirtualCamera", "priority": 0 } ] },
        { "name": "Clock", "behaviours": [
            { "behaviour": "BoxCollider" },
            { "behaviour": "PointOfInterest", "vCam": { "ref": "ClockCam" } },
            { "behaviour": "ZoomInDialogue", "dialogueTree": [ {{Line("It stopped at ten past four.", 0)}} ] },
            { "behaviour": "ZoomOutDialogue", "dialogueTree": [ {{Line("Remember that time.", 1)}} ] },
        ] },
        { "name": "ClockCam", "tag": "VirtualCameraTag", "position": [0, 0, -3], "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false } ] },
        """;

    private readonly GameWorld game;

    public ZoomDialogueTests()
    {
        game = Run(Default(Room));
        UIManager.Instance!.ActivateLayer(UILayerType.InGameText);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private static PointOfInterest Clock => Object("Clock").GetBehaviour<PointOfInterest>()!;

    private static string? Shown => NarrativeText.Instance!.ShownText;

    private void FocusClock()
    {
        // The clock sits at the origin, straight in front of the camera at z -10, so this tap hits
        // it.
        game.Host.Tap(960, 540);
        var lines = new List<string?>();
        // The box is sampled before each step while the clock is out of focus, and the samples
        // must all be null: the zoom-in line belongs to the focus, not to the tap that starts the
        // zoom. The limit of 50 frames turns a focus that never comes into a failure instead of an
        // endless loop.
        while (!Clock.IsFocused)
        {
            lines.Add(Shown);
            game.Step();
            Assert.True(lines.Count < 50, "the clock never came into focus");
        }
        Assert.All(lines, line => Assert.Null(line));
    }

    [Fact]
    public void TheZoomInLineComesWithTheFocusAndTheZoomOutLineAtTheTapThatLeaves()
    {
        FocusClock();
        Assert.Equal("It stopped at ten past four.", Shown);
        Assert.True(Object("UI/InGameText/Narrative/Portrait").ActiveSelf);

        // Press and release are sent in separate frames to show which one counts: the press alone
        // leaves the zoom-in line up, and the release brings the zoom-out line.
        game.Host.PointerDown(100, 100);
        game.Step();
        Assert.Equal("It stopped at ten past four.", Shown);
        game.Host.PointerUp(100, 100);
        game.Step();
        Assert.Equal("Remember that time.", Shown);
        Assert.True(Clock.IsFocused);   // the zoom-out has only begun
    }

    [Fact]
    public void ATriggerSwitchedOffOnceStaysSilentForGood()
    {
        var clock = Object("Clock");
        // Off and on again ends the triggers' listening for good, while the point of interest
        // itself keeps working.
        clock.SetActive(false);
        clock.SetActive(true);
        var focusEvents = new List<bool>();
        Clock.FocusEvent.Subscribe(focusEvents.Add);

        FocusClock();
        game.Host.Tap(100, 100);
        game.Step(20);
        // The clock did gain and lose focus, so the empty box comes from the silent triggers and
        // not from a zoom that failed. The twenty frames before this let the zoom-out finish and
        // raise its false.
        Assert.Equal([true, false], focusEvents);
        Assert.Null(Shown);
    }
}
