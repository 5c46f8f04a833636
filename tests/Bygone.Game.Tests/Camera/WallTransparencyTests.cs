/*
 * Builds small worlds from JSON text and checks when walls are drawn see-through. Wall, Detector
 * and Group return JSON fragments, and Start joins the objects into a single scene and runs it.
 * Detectors gather their walls during the start, a fade behaviour ties detectors to an outward
 * direction and a threshold, and a Step then settles which material is drawn. Tests read the
 * result through At and SeeThrough, which look in World.Current, so Start has to come first. The
 * world is kept in a field so that Dispose can end it after the test.
 */
using System.Globalization;
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Physics;
using Bygone.Engine.Rendering;
using Bygone.Game.Camera;

namespace Bygone.Game.Tests.Camera;

[Collection("World")]
public sealed class WallTransparencyTests : IDisposable
{
    // The camera keeps its rotation of none: it looks along +z.
    private const string CAMERA = """{ "name": "Cam", "tag": "MainCamera", "position": [0, 0, -10], "behaviours": [ { "behaviour": "Camera" } ] }""";

    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    /// <summary>
    /// The null-forgiving marks only quiet the compiler: a path that is not in the Default scene
    /// comes back as null and fails at the caller's first use.
    /// </summary>
    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    /// <summary>
    /// The extra text lands after the last behaviour, so it must open with a comma. The stencil
    /// material's name is the one SeeThrough compares with. The x value is formatted in the current
    /// culture, which does no harm while callers pass whole numbers such as 0 and 6.
    /// </summary>
    private static string Wall(string name, float x, string extra = "") => $$"""
        { "name": "{{name}}", "layer": "OuterLevel", "position": [{{x}}, 0, 0], "behaviours": [
            { "behaviour": "MeshRenderer", "mesh": "Cube", "material": "Default" },
            { "behaviour": "BoxCollider" },
            { "behaviour": "TransparentMatObj", "stencilMat": "SeeThrough" }{{extra}} ] }
        """;

    /// <summary>
    /// The scale sets the box: size 2 at x = 0 reaches from −1 to 1. Here the extra text goes
    /// inside the WallDetector entry itself, not after it as in Wall. The layer mask has only bit 8
    /// set, and the collecting test expects it to admit OuterLevel.
    /// </summary>
    private static string Detector(string name, float x, float size, string extra = "") => $$"""
        { "name": "{{name}}", "position": [{{x}}, 0, 0], "scale": [{{size}}, {{size}}, {{size}}], "behaviours": [
            { "behaviour": "WallDetector", "targetLayers": 256{{extra}} } ] }
        """;

    /// <summary>
    /// The invariant culture keeps −0.5 written with a point; a decimal comma would split the
    /// number in two within the JSON.
    /// </summary>
    private static string Group(float threshold, Vector3 outDirection, params string[] detectors) => string.Create(CultureInfo.InvariantCulture, $$"""
        { "dotThreshold": {{threshold}}, "outDirection": [{{outDirection.X}}, {{outDirection.Y}}, {{outDirection.Z}}],
          "outerWalls": [{{string.Join(", ", detectors.Select(d => $$"""{ "ref": "{{d}}" }"""))}}] }
        """);

    /// <summary>
    /// The scene must be called Default because At looks it up by that name. The commas between
    /// objects are added here, so the fragments come without one at the end.
    /// </summary>
    private void Start(params string[] objects) =>
        game = GameWorld.FromJson(("Default", $$"""{ "objects": [ {{string.Join(",\n", objects)}} ] }""")).Start();

    private static bool SeeThrough(string wall) => At(wall).GetBehaviour<MeshRenderer>()!.DrawnMaterial!.Name == "SeeThrough";

    /// <summary>
    /// The wall turns see-through when the dot of the view (+z) and the outward direction lies
    /// strictly below the threshold. The tiny direction shows why length matters: normalised it
    /// would give dot 1 and stay opaque at threshold 0.5, but counted as none it gives 0, which is
    /// below 0.5.
    /// </summary>
    [Theory]
    // Straight through the wall (dot −1) and at a slant (−0.707): see-through.
    [InlineData(-0.5f, 0f, 0f, -2f, true)]
    [InlineData(-0.5f, 0f, -1f, -1f, true)]
    // Along the wall (dot 0): its own material.
    [InlineData(-0.5f, 1f, 0f, 0f, false)]
    // Exactly at the threshold the wall keeps its own material.
    [InlineData(-1f, 0f, 0f, -1f, false)]
    // A threshold of 1 leaves only the outward direction itself opaque.
    [InlineData(1f, 1f, 0f, 0f, true)]
    // A direction of 0.00001 or shorter counts as none: dot 0.
    [InlineData(0.5f, 0f, 0f, 0.00001f, true)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(0.1f, 0f, 0f, 0f, true)]
    public void AGroupIsSeeThroughWhileTheViewLooksAgainstItsOutwardDirection(float threshold, float x, float y, float z, bool seeThrough)
    {
        Start(CAMERA, Wall("Wall", 0), Detector("Detector", 0, 2),
            $$"""{ "name": "Fade", "behaviours": [ { "behaviour": "WallTransparancyFade", "levelBounds": [ {{Group(threshold, new Vector3(x, y, z), "Detector")}} ] } ] }""");
        game!.Step();
        Assert.Equal(seeThrough, SeeThrough("Wall"));
    }

    [Fact]
    public void TheWallsFollowTheCameraFrameByFrame()
    {
        Start(CAMERA, Wall("Wall", 0), Detector("Detector", 0, 2),
            $$"""{ "name": "Fade", "behaviours": [ { "behaviour": "WallTransparancyFade", "levelBounds": [ {{Group(-0.3f, new Vector3(0, 0, -1), "Detector")}} ] } ] }""");
        // Taken before the first frame, so the last assertion can demand the very same material
        // instance back and not merely one of the same name.
        var material = At("Wall").GetBehaviour<MeshRenderer>()!.DrawnMaterial;
        game!.Step();
        Assert.True(SeeThrough("Wall"));
        // Half a turn about y makes the camera look along −z, so the dot with (0, 0, −1) goes from
        // −1 to 1, above the threshold of −0.3.
        At("Cam").Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0));
        game.Step();
        Assert.Same(material, At("Wall").GetBehaviour<MeshRenderer>()!.DrawnMaterial);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfTwoGroupsSharingAWallTheLaterOneDecides(bool seeThroughLast)
    {
        // Both groups name the same detector and would disagree alone: this one has dot −1, below
        // −0.5, while the next has dot 0, above it. Only their order in the list can then decide.
        var seeThrough = Group(-0.5f, new Vector3(0, 0, -1), "Detector");
        var normal = Group(-0.5f, new Vector3(1, 0, 0), "Detector");
        var groups = seeThroughLast ? $"{normal}, {seeThrough}" : $"{seeThrough}, {normal}";
        Start(CAMERA, Wall("Wall", 0), Detector("Detector", 0, 2),
            $$"""{ "name": "Fade", "behaviours": [ { "behaviour": "WallTransparancyFade", "levelBounds": [ {{groups}} ] } ] }""");
        game!.Step();
        Assert.Equal(seeThroughLast, SeeThrough("Wall"));
    }

    [Fact]
    public void ADetectorCollectsTheWallsInItsBoxOnItsLayersAndTakesTheirFirstColliderAway()
    {
        // The detector's box reaches from −1.5 to 1.5. Inside and Bare qualify; Outside is too far
        // off, OtherLayer has no OuterLevel layer and Plain has no TransparentMatObj.
        Start(
            Wall("Inside", 0, """, { "behaviour": "SphereCollider" }"""),
            Wall("Outside", 6),
            """{ "name": "OtherLayer", "position": [0.5, 0, 0], "behaviours": [ { "behaviour": "BoxCollider" }, { "behaviour": "TransparentMatObj" } ] }""",
            """{ "name": "Plain", "layer": "OuterLevel", "position": [-0.5, 0, 0], "behaviours": [ { "behaviour": "BoxCollider" } ] }""",
            """{ "name": "Bare", "layer": "OuterLevel", "position": [0.8, 0, 0], "behaviours": [ { "behaviour": "BoxCollider" }, { "behaviour": "TransparentMatObj", "stencilMat": "SeeThrough" } ] }""",
            Detector("Detector", 0, 3));
        var detector = At("Detector").GetBehaviour<WallDetector>()!;
        var inside = At("Inside").GetBehaviour<TransparentMatObj>()!;
        var bare = At("Bare").GetBehaviour<TransparentMatObj>()!;

        // A wall with two colliders in the box is listed once for each.
        Assert.Equal([inside, inside, bare], detector.outerLevelGeometry);
        // The colliders are checked after a frame has run. Inside is listed twice yet loses only
        // its box, the first in its behaviour list, and keeps its sphere.
        game!.Step();
        Assert.Null(At("Inside").GetBehaviour<BoxCollider>());
        Assert.NotNull(At("Inside").GetBehaviour<SphereCollider>());
        Assert.NotNull(At("Plain").GetBehaviour<BoxCollider>());
        Assert.NotNull(At("Outside").GetBehaviour<BoxCollider>());

        // A wall without a renderer is collected but never changes.
        bare.SwapMaterial(1);
        // Argument 1 picks the stencil material and 0 the wall's own. This scene has no fade
        // behaviour that could swap it back in between.
        inside.SwapMaterial(1);
        Assert.True(SeeThrough("Inside"));
        inside.SwapMaterial(0);
        Assert.False(SeeThrough("Inside"));
    }

    [Fact]
    public void ACollectedWallLetsRaysThroughToTheRoom()
    {
        Start(Wall("Wall", 0),
            """{ "name": "Prop", "position": [0, 0, 3], "behaviours": [ { "behaviour": "BoxCollider" } ] }""",
            Detector("Detector", 0, 2));
        game!.Step();
        // Along +z from z = −5 the wall at z = 0 would be met before the prop at z = 3, so hitting
        // the prop proves that the wall's collider is gone.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Equal("Prop", hit.SceneObject.Name);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheDetectorDrawsItsBoxAsARedWireBoxWhenAsked(bool drawGizmos, int boxes)
    {
        // The flag is spelled out because C# would format the bool as True, which is not JSON.
        Start(Detector("Detector", 4, 2, $$""", "drawGizmos": {{(drawGizmos ? "true" : "false")}}"""));
        var drawn = Gizmos.Collect(World.Current!);
        Assert.Equal(boxes, drawn.Count);
        if (boxes == 1)
            Assert.Equal(new GizmoBox(new Vector3(4, 0, 0), new Vector3(2, 2, 2), Color.Red), drawn[0]);
    }
}
