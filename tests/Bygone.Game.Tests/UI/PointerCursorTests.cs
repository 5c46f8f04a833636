using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.UI;
using EngineCamera = Bygone.Engine.Rendering.Camera;
using Bygone.Game.Camera;

namespace Bygone.Game.Tests.UI;

/// <summary>The mouse pointer's shape in the shipped hallway, on a 1920×1080 screen.</summary>
[Collection("World")]
public sealed class PointerCursorTests : IDisposable
{
    private readonly GameWorld game = GameWorld.FromContent().Start();

    public PointerCursorTests() => game.EnterTheHallway();

    public void Dispose() => game.Dispose();

    private CursorShape Cursor => game.World.Cursor;

    private static Vector2 OnScreen(string path)
    {
        var spot = World.Current!.Scenes.GetSceneByName("Gameplay_Hallway")!.FindByPath(path)!;
        var p = EngineCamera.Main!.WorldToScreenPoint(spot.Transform.Position, 1920, 1080);
        return new Vector2(p.X, p.Y);
    }

    private void PointAt(Vector2 at, int frames = 1)
    {
        game.Host.PointerMove(at.X, at.Y);
        game.Step(frames);
    }

    [Fact]
    public void AHandOverWhatAClickWouldReachNowAndTheArrowElsewhere()
    {
        PointAt(new(96, 96));                       // the settings button
        Assert.Equal(CursorShape.PointingHand, Cursor);
        PointAt(new(1000, 900));                    // bare floor
        Assert.Equal(CursorShape.Arrow, Cursor);
        var clock = OnScreen("PointsOfInterest/Clock");
        PointAt(clock);                             // a point that can be looked at closely
        Assert.Equal(CursorShape.PointingHand, Cursor);

        // The settings panel over the room: the picture cannot be clicked through it, but the
        // music slider on it can be dragged.
        var picture = OnScreen("PointsOfInterest/Picture");
        game.Host.Key(KeyCode.Escape);
        game.Step(5);
        PointAt(picture);
        Assert.Equal(CursorShape.Arrow, Cursor);
        var slider = World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/SettingsMenu/Panel/MusicSlider")!.GetBehaviour<UIRect>()!;
        PointAt(slider.GetScreenRect(1920, 1080).Center);
        Assert.Equal(CursorShape.PointingHand, Cursor);
        game.Host.Key(KeyCode.Escape);
        game.Step(5);
        PointAt(picture);
        Assert.Equal(CursorShape.PointingHand, Cursor);

        // With fingers on the screen there is no mouse to shape.
        game.Host.Input.Touches(new TouchPoint(1, clock));
        game.Step();
        Assert.Equal(CursorShape.Arrow, Cursor);
        game.Host.Input.Touches();
        game.Step();
    }

    [Fact]
    public void APointerAtRestFollowsWhatTheSpotBeneathItCanDoAsTheRoomChanges()
    {
        var rod = OnScreen("Items/PendulumRod");
        PointAt(rod);
        Assert.Equal(CursorShape.PointingHand, Cursor);   // the rod's point: a click looks closer
        game.Host.PointerDown(rod.X, rod.Y);
        game.Step();
        game.Host.PointerUp(rod.X, rod.Y);
        Assert.True(game.Host.StepUntil(() => SceneObject.FindAll<PointOfInterest>().Any(p => p.IsFocused), 240));
        game.Step();
        var close = OnScreen("Items/PendulumRod");
        PointAt(close);
        Assert.Equal(CursorShape.PointingHand, Cursor);   // looked at closely: a click takes it
        game.Host.PointerDown(close.X, close.Y);
        game.Step();
        game.Host.PointerUp(close.X, close.Y);
        game.Step(2);                                     // taken, the pointer never moved: nothing left to click
        Assert.Equal(CursorShape.Arrow, Cursor);
        Assert.Empty(game.Errors);
    }
}
