/*
 * Plays drive scripts against the fixture's headless host and checks what the game saw of them:
 * clicks in the log, drag positions, screen size, fingers and keys. Most tests hand a whole script
 * to the fixture and get back the number of frames it took. Those that need to look between
 * frames, or at the runner after a failure, loop over Advance and Step themselves. Advance comes
 * first in each round, because it sets up the input that the following Step plays, and it returns
 * false once the script is over.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Drive;
using Bygone.Engine.Input;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.Drive;

[Collection("World")]
public sealed class DriveRunnerTests : IDisposable
{
    private readonly DriveFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private World World => fixture.Host.World;

    /// <summary>
    /// Single throws unless exactly one rectangle has the name, so this does not work for "Label",
    /// which two buttons share. It reads the current screen size and so follows a screen change.
    /// </summary>
    private Vector2 CentreOf(string name) =>
        SceneObject.FindAll<UIRect>().Single(r => r.SceneObject.Name == name).GetScreenRect(World.Input.ScreenWidth, World.Input.ScreenHeight).Center;

    [Fact]
    public void ATapByNameReachesAUIButtonAndASceneObjectSeenThroughTheMainCamera()
    {
        var frames = fixture.Run("""
            tap @Play
            tap @Fixture/Crate
            expect log "clicked Play"
            expect log "selected Crate"
            expect not log "clicked Corner"
            """);
        // Each tap takes two frames, and an expect is checked without using one.
        Assert.Equal(4, frames);
    }

    [Fact]
    public void ADragBetweenTwoUIElementsGoesFromTheCentreOfOneToTheCentreOfTheOther()
    {
        var frames = fixture.Run("drag @Slot @Door 12");
        var recorder = SceneObject.FindFirst<DragRecorder>()!;
        Assert.Equal(CentreOf("Slot"), recorder.PressedAt);
        Assert.Equal(CentreOf("Door"), recorder.EndedAt);
        // The drag takes two frames more than the 12 asked for.
        Assert.Equal(14, frames);
    }

    [Fact]
    public void AScreenChangeIsWhatTheGameSeesAndWhereNamesAreFoundFromThenOn()
    {
        fixture.Run("""
            screen 800 600
            tap @Corner
            expect log "clicked Corner"
            """);
        Assert.Equal((800, 600), (World.Input.ScreenWidth, World.Input.ScreenHeight));
        // On the new screen the corner button sits in the new corner.
        Assert.Equal(new Vector2(800 - 21, 21), CentreOf("Corner"), new Vector2Comparer(1f));
    }

    [Fact]
    public void APinchGivesTheGameTwoFingersWhosePinchRatiosMultiplyUpToTheOneAsked()
    {
        var recorder = new SceneObject("Zoom", World.Scenes.ActiveScene!).AddBehaviour<PinchRecorder>();
        fixture.Run("pinch 0.5 10");
        Assert.Equal(2, recorder.MostFingers);
        // The ratios are relative to the frame before, so they multiply: two frames of about 0.707
        // each would also make 0.5.
        Assert.Equal(0.5f, recorder.Product, 3);
    }

    [Fact]
    public void AKeyPressedByKeyDownIsHeldUntilKeyUpAndCountsAsAPressOnlyInItsFirstFrame()
    {
        var script = DriveScript.Parse("key-down H\nwait 2\nkey-up H\nwait 1", "fixture.drive", DriveConditions.Discover([typeof(DriveRunnerTests).Assembly]));
        var runner = new DriveRunner(script, fixture.Host);
        var frames = new List<string>();
        while (runner.Advance())
        {
            fixture.Host.Step();
            frames.Add($"{(World.Input.GetKeyDown(KeyCode.H) ? "pressed" : "-")} {(World.Input.GetKey(KeyCode.H) ? "held" : "up")}");
        }
        // The frames are the key-down, the two waited, the key-up and the last wait. Each key
        // command takes one frame of its own, and the key already reads as up in the frame of the
        // key-up.
        Assert.Equal(["pressed held", "- held", "- held", "- up", "- up"], frames);
    }

    /// <summary>
    /// The frame counts leave out the opening "wait 1". A tap at a missing object fails at once,
    /// while a wait-until keeps trying until its limit, since the object may still appear.
    /// </summary>
    [Theory]
    [InlineData("expect visible @Hidden", 0, "expect visible @Hidden: found Fixture/Canvas/Hidden is switched off")]
    [InlineData("expect not visible @Play", 0, "expect not visible @Play: found Fixture/Canvas/Play is shown")]
    [InlineData("expect active @Play\nexpect hidden @Crate", 0, "expect hidden @Crate: found Fixture/Crate is shown")]
    [InlineData("expect log \"clicked Play\"", 0, "expect log \"clicked Play\": found nothing logged")]
    [InlineData("expect probe bad", 0, "expect probe bad: found a probe that fails")]
    [InlineData("tap @Label", 0, "tap @Label: @Label names 2 objects (Fixture/Canvas/Play/Label, Fixture/Canvas/Corner/Label); give more of its path")]
    [InlineData("tap @Nothing", 0, "tap @Nothing: no object in the loaded scenes is @Nothing")]
    [InlineData("tap @Hidden", 0, "tap @Hidden: Fixture/Canvas/Hidden is switched off")]
    [InlineData("tap @Corner/Label\nwait-until active @Hidden max 5", 2 + 5, "wait-until active @Hidden max 5: still not so after 5 frames; found Fixture/Canvas/Hidden is switched off")]
    [InlineData("wait-until visible @Later max 3", 3, "wait-until visible @Later max 3: still not so after 3 frames; found no object in the loaded scenes is @Later")]
    public void AFailureStopsTheRunWithTheLineTheConditionAndWhatWasFound(string body, int framesRun, string problem)
    {
        var script = DriveScript.Parse("wait 1 # first line\n" + body, "fixture.drive", DriveConditions.Discover([typeof(DriveRunnerTests).Assembly]));
        var runner = new DriveRunner(script, fixture.Host);
        var e = Assert.Throws<DriveScriptException>(() =>
        {
            while (runner.Advance())
                fixture.Host.Step();
        });
        Assert.StartsWith($"fixture.drive:{1 + body.Split('\n').Length}: {problem}", e.Message, StringComparison.Ordinal);
        Assert.Equal(1 + framesRun, runner.Frames);
        // After a failure the script counts as over; advancing again neither throws nor goes on.
        Assert.False(runner.Advance());
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and so must share a hash code, which a
        /// constant ensures.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
