using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Game.Camera;

namespace Bygone.Game.Tests.Camera;

/// <summary>
/// The orbit input on a rig, stepped at 32 frames a second (a frame time without rounding): with
/// the default check time of 0.1 s the drag checks fall on every fourth frame after the press.
/// </summary>
[Collection("World")]
public sealed class FreeLookUserInputTests : IDisposable
{
    private const float FRAME = 1f / 32;
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private OrbitRig Rig => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Rig")!.GetBehaviour<OrbitRig>()!;

    private FreeLookUserInput Orbit => Rig.GetBehaviour<FreeLookUserInput>()!;

    private void Start(string inputFields = "")
    {
        game = GameWorld.FromJsonAt(FRAME, ("Default", $$"""
            { "objects": [ { "name": "Rig", "behaviours": [ { "behaviour": "OrbitRig" }, { "behaviour": "FreeLookUserInput"{{inputFields}} } ] } ] }
            """)).Start();
        game.Step();
    }

    /// <summary>Moves the pointer by <paramref name="dx"/> pixels in each of the next frames and returns the rig's angle after each.</summary>
    private List<float> Drag(ref float x, int frames, float dx)
    {
        var angles = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            x += dx;
            game!.Host.PointerMove(x, 500);
            game.Step();
            angles.Add(Rig.XAxisValue);
        }
        return angles;
    }

    [Fact]
    public void APressReleasedBeforeTheFirstCheckNeverTurnsTheOrbit()
    {
        Start();
        var before = Rig.XAxisValue;
        // Down and up again 0.03 s later, far from the press.
        game!.Host.PointerDown(500, 500);
        game.Step();
        game.Host.PointerUp(720, 500);
        game.Step();
        var x = 720f;
        Drag(ref x, 20, 15);

        Assert.Equal(before, Rig.XAxisValue);
        Assert.Equal(0f, CameraInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void AHeldPressKeepsCheckingAndTheDragStartsAtTheFirstCheckAfterThePointerMoved()
    {
        Start();
        var start = Rig.XAxisValue;
        game!.Host.PointerDown(500, 500);
        game.Step();
        // Held still for a second: every check finds no distance and starts the next one.
        var x = 500f;
        Assert.All(Drag(ref x, 32, 0), a => Assert.Equal(start, a));

        // Moving from frame 34 after the press; the checks fall on frames 36, 40, ...
        Drag(ref x, 1, 0);
        var angles = Drag(ref x, 6, 2);
        Assert.Equal([start, start], angles.Take(2));
        Assert.NotEqual(start, angles[2]);
        // From then on it follows the pointer: 2 pixels are 0.2 on the axis, times the rig's speed of -3.
        Assert.Equal(-0.6f, Delta(angles[5], angles[4]), 3);

        game.Host.PointerUp(x, 500);
        game.Step();
        var released = Rig.XAxisValue;
        Assert.All(Drag(ref x, 10, 5), a => Assert.Equal(released, a));
    }

    [Theory]
    // Away and back again before the first check: no drag yet.
    [InlineData(0.1f, 0f, false)]
    // The pointer must be strictly farther than the swipe length.
    [InlineData(1f, 1f, false)]
    [InlineData(1f, 2f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.5f, true)]
    public void TheFirstCheckMeasuresFromThePressPosition(float swipeLength, float offsetAtCheck, bool drags)
    {
        Start($$""", "minimumSwipeLength": {{swipeLength}}""");
        var start = Rig.XAxisValue;
        game!.Host.PointerDown(500, 500);
        game.Step();
        game.Host.PointerMove(650, 500);
        game.Step();
        var x = 500f + offsetAtCheck;
        game.Host.PointerMove(x, 500);
        game.Step(3);
        // This was the check's frame; the three after it come before the next check.
        var angles = Drag(ref x, 3, 10);
        Assert.Equal(drags, angles[^1] != start);
    }

    [Fact]
    public void ASlowDragCountsFromThePressNotFromTheLastCheck()
    {
        Start(""", "minimumSwipeLength": 1""");
        var start = Rig.XAxisValue;
        game!.Host.PointerDown(500, 500);
        game.Step();
        // 0.6 pixels between checks: the first check finds 0.6, the second 1.2 from the press.
        var x = 500f;
        var angles = Drag(ref x, 12, 0.15f);
        Assert.All(angles.Take(4), a => Assert.Equal(start, a));
        Assert.NotEqual(start, angles[^1]);
    }

    [Theory]
    [InlineData("Automatic", "Mouse X", 3f)]
    [InlineData("Automatic", "Mouse Y", 2f)]
    [InlineData("Automatic", "mouse y", 3f)]
    [InlineData("Automatic", "Vertical", 3f)]
    [InlineData("NoMovement", "Mouse X", 0f)]
    [InlineData("NoMovement", "Mouse Y", 0f)]
    [InlineData("LeftButton", "Mouse Y", 0f)]
    public void TheAxisProviderAnswersMouseYByNameAndMouseXForEveryOtherName(string button, string axis, float expected)
    {
        Start($$""", "cameraMoveButton": "{{button}}" """);
        game!.Host.PointerMove(100, 100);
        game.Step();
        game.Host.PointerMove(130, 80);
        game.Step();
        Assert.Equal(expected, CameraInput.GetAxis(axis), 4);
    }

    [Fact]
    public void ALockFreezesTheStateItFinds()
    {
        Start();
        var x = 500f;
        var start = Rig.XAxisValue;

        // Locked while idle: a press and a long drag do nothing.
        Orbit.LockOrbit(true);
        game!.Host.PointerDown(x, 500);
        game.Step();
        Assert.All(Drag(ref x, 20, 3), a => Assert.Equal(start, a));
        game.Host.PointerUp(x, 500);
        game.Step();

        Orbit.LockOrbit(false);
        game.Host.PointerDown(x, 500);
        game.Step();
        Assert.NotEqual(start, Drag(ref x, 10, 3)[^1]);

        // Locked during a drag: the orbit keeps following, and the release goes unseen, so it
        // still follows once unlocked, until the next release.
        Orbit.LockOrbit(true);
        game.Host.PointerUp(x, 500);
        game.Step();
        var locked = Drag(ref x, 3, 3);
        Assert.NotEqual(locked[0], locked[2]);
        Orbit.LockOrbit(false);
        var unlocked = Drag(ref x, 3, 3);
        Assert.NotEqual(unlocked[0], unlocked[2]);
        game.Host.PointerDown(x, 500);
        game.Step();
        game.Host.PointerUp(x, 500);
        game.Step();
        var idle = Drag(ref x, 3, 3);
        Assert.Equal(idle[0], idle[2]);
    }

    private static float Delta(float to, float from)
    {
        var d = (to - from) % 360f;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }
}
