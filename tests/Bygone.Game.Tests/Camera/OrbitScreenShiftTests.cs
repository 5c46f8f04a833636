using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Serialization;
using EngineCamera = Bygone.Engine.Rendering.Camera;

namespace Bygone.Game.Tests.Camera;

[Collection("World")]
public sealed class OrbitScreenShiftTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    private static string Room(string shiftFields) => $$"""
        { "objects": [
            { "name": "Eye", "tag": "MainCamera", "behaviours": [ { "behaviour": "Camera" }, { "behaviour": "CameraBrain", "blendTime": 0 } ] },
            { "name": "Rig", "behaviours": [ { "behaviour": "OrbitRig", "follow": { "ref": "Target" }, "middleRig": { "height": 5, "radius": 9 } } ] },
            { "name": "Centre", "position": [1, 0.8, 2] },
            { "name": "Target", "behaviours": [ { "behaviour": "OrbitScreenShift", "rig": { "ref": "Rig" }, "roomCentre": { "ref": "Centre" }{{shiftFields}} } ] } ] }
        """;

    [Theory]
    // The default eighth of the screen: the room's centre in the middle of the three quarters
    // left of the strip, seen from the front, from the side, zoomed out, on a square screen.
    [InlineData(0f, 55f, 1920, 1080, "", 0.375f)]
    [InlineData(90f, 55f, 1920, 1080, "", 0.375f)]
    [InlineData(200f, 78f, 1920, 1080, "", 0.375f)]
    [InlineData(300f, 55f, 1080, 1080, "", 0.375f)]
    // A designer's own shift, either way.
    [InlineData(45f, 60f, 1280, 720, """, "screenShift": 0""", 0.5f)]
    [InlineData(45f, 60f, 1280, 720, """, "screenShift": -0.1""", 0.6f)]
    public void TheRoomsCentreShowsWhereTheShiftPutsItWhicheverWayTheRoomIsTurned(float angle, float fieldOfView, int width, int height, string shiftFields, float expectedX)
    {
        game = GameWorld.FromJson(("Default", Room(shiftFields)));
        game.Host.Input.ScreenWidth = width;
        game.Host.Input.ScreenHeight = height;
        game.Start();
        var rig = At("Rig").GetBehaviour<OrbitRig>()!;
        rig.XAxisValue = angle;
        rig.FieldOfView = fieldOfView;
        game.Step(3);

        var onScreen = EngineCamera.Main!.WorldToScreenPoint(At("Centre").Transform.Position, width, height);
        Assert.Equal(expectedX * width, onScreen.X, 0.5f);
        // Turned away from the middle, the centre sinks a touch below it, never far.
        Assert.InRange(onScreen.Y, height / 2f, height * 0.53f);
        // The view only turns: it stands as far from the room's centre and as high above it as the
        // rig says, and looks the way the rig's angle says.
        var fromCentre = At("Eye").Transform.Position - At("Centre").Transform.Position;
        Assert.Equal(rig.OffsetAt(angle, 0.5f).Length(), fromCentre.Length(), 3);
        Assert.Equal(5f, fromCentre.Y, 3);
        var ahead = At("Eye").Transform.Forward;
        Assert.Equal(angle, (MathF.Atan2(-ahead.X, ahead.Z) * 180f / MathF.PI) + (angle > 180 ? 360 : 0), 1);
    }

    [Fact]
    public void ValidationAsksForTheRigAndTheCentreAndWarnsWhenTheRigFollowsSomethingElse()
    {
        game = GameWorld.FromJson(
            ("Default", """{ "objects": [] }"""),
            ("Elsewhere", Room("").Replace("\"follow\": { \"ref\": \"Target\" }", "\"follow\": { \"ref\": \"Centre\" }", StringComparison.Ordinal)),
            ("Bare", """{ "objects": [ { "name": "Target", "behaviours": [ { "behaviour": "OrbitScreenShift" } ] } ] }"""),
            ("Fine", Room("")));
        var logged = game.Messages;
        foreach (var scene in new[] { "Elsewhere", "Bare", "Fine" })
            SceneValidator.Validate(SceneValidator.BuildUnloaded(game.World.Scenes.Source, scene));
        Assert.Equal(
        [
            (LogLevel.Warning, "OrbitScreenShift is not on the object its orbit rig follows, so the view does not move with it."),
            (LogLevel.Error, "OrbitScreenShift needs its orbit rig and the room's centre."),
        ], logged.Entries.Select(e => (e.Level, e.Message)));
    }
}
