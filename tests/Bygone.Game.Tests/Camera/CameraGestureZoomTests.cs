using System.Numerics;
using Bygone.Engine.Cameras;
using Bygone.Engine.Input;

namespace Bygone.Game.Tests.Camera;

[Collection("World")]
public sealed class CameraGestureZoomTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private OrbitRig Rig => Engine.Core.World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Rig")!.GetBehaviour<OrbitRig>()!;

    private void Start(float fieldOfView, string zoomFields)
    {
        game = GameWorld.FromJson(("Default", $$"""
            { "objects": [ { "name": "Rig", "behaviours": [
                { "behaviour": "OrbitRig", "fieldOfView": {{fieldOfView}} },
                { "behaviour": "CameraGestureZoom"{{zoomFields}} } ] } ] }
            """)).Start();
    }

    [Theory]
    // Nothing to zoom by: only a field of view outside the limits moves, to the nearer one.
    [InlineData(60f, "", 0f, 60f)]
    [InlineData(40f, "", 0f, 50f)]
    [InlineData(95f, "", 0f, 80f)]
    // A wheel step counts as a pinch of 1 ± 0.6: six degrees a step.
    [InlineData(60f, "", 1f, 66f)]
    [InlineData(60f, "", -1f, 54f)]
    [InlineData(60f, """, "inverse": true""", 1f, 54f)]
    [InlineData(78f, "", 1f, 80f)]
    [InlineData(52f, "", -1f, 50f)]
    // Limits the wrong way round: below clampMin gives clampMin, anything else above clampMax gives clampMax.
    [InlineData(65f, """, "clampMin": 70, "clampMax": 60""", 0f, 70f)]
    [InlineData(75f, """, "clampMin": 70, "clampMax": 60""", 0f, 60f)]
    public void TheWheelZoomsWithinTheLimits(float fieldOfView, string zoomFields, float wheel, float expected)
    {
        Start(fieldOfView, zoomFields);
        if (wheel != 0)
            game!.Host.Wheel(wheel);
        game!.Step();
        Assert.Equal(expected, Rig.FieldOfView, 3);
    }

    [Theory]
    // Spreading from 100 to 110 pixels: a pinch of 100/110, so 10 × (1 − 0.909) degrees.
    [InlineData(false, 59.0909f)]
    [InlineData(true, 60.9091f)]
    public void SpreadingTwoFingersNarrowsTheView(bool inverse, float expected)
    {
        Start(60f, inverse ? """, "inverse": true""" : "");
        var centre = new Vector2(900, 500);
        game!.Host.Input.Touches(new TouchPoint(1, centre - new Vector2(100, 0)), new TouchPoint(2, centre + new Vector2(100, 0)));
        game.Step();
        Assert.Equal(60f, Rig.FieldOfView, 3);
        game.Host.Input.Touches(new TouchPoint(1, centre - new Vector2(110, 0)), new TouchPoint(2, centre + new Vector2(110, 0)));
        game.Step();
        Assert.Equal(expected, Rig.FieldOfView, 3);
    }

    [Fact]
    public void OneFingerIsNoPinch()
    {
        Start(60f, "");
        game!.Host.Input.Touches(new TouchPoint(1, new Vector2(500, 500)));
        game.Step();
        game.Host.Input.Touches(new TouchPoint(1, new Vector2(700, 300)));
        game.Step();
        Assert.Equal(60f, Rig.FieldOfView);
    }
}
