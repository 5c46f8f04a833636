/*
 * Checks that the conversion into the drawing library's space agrees with the engine's own maths.
 * One test sends a vertex through the model matrix and compares it with the same trip made by hand
 * through engine space. The other projects a point with the library's kind of camera and compares
 * the pixel with what the engine camera reports.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Raylib;
using Bygone.Engine.Rendering;

namespace Bygone.Engine.Tests.Raylib;

[Collection("World")]
public sealed class RaylibSpaceTests
{
    [Fact]
    public void AMeshLandsWhereTheEngineTransformPutsItAndKeepsItsWinding()
    {
        var transform = Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(4, 1, -2);
        // Transposed back because Vector3.Transform multiplies row vectors, with the translation
        // in the fourth row.
        var model = Matrix4x4.Transpose(RaylibSpace.ModelMatrix(Matrix4x4.Identity, transform));

        // A vertex of a mesh built in drawing space, taken into engine space, placed, and brought back.
        var vertex = new Vector3(0.5f, -0.5f, 0.25f);
        var expected = RaylibSpace.ToRaylib(Vector3.Transform(RaylibSpace.ToRaylib(vertex), transform));
        AssertNear(expected, Vector3.Transform(vertex, model));
        // A negative determinant would mean a mirrored mesh, whose triangles turn their backs to
        // the viewer. The conversion is applied on the way in and again on the way out, so its
        // mirroring cancels.
        Assert.True(model.GetDeterminant() > 0);
    }

    [Theory]
    [InlineData(3f, 1f, 6f)]
    [InlineData(-2f, 0.5f, 4f)]
    [InlineData(0.5f, -1.5f, 9f)]
    public void ThePictureMatchesTheEnginesCameraSoTapsHitWhatIsDrawn(float x, float y, float z)
    {
        var world = new World();
        using var end = world.TearDownAtEnd();
        world.Scenes.CreateScene("Default");
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(1, 2, -3);
        eye.Transform.LookAt(new Vector3(0, 0.5f, 5));
        var camera = eye.AddBehaviour<Camera>();
        camera.FieldOfView = 50;
        const float width = 1280, height = 720;
        var point = new Vector3(x, y, z);

        // What the drawing library does with its camera: a right-handed look-at and a GL perspective.
        var t = eye.Transform;
        var view = Matrix4x4.CreateLookAt(RaylibSpace.ToRaylib(t.Position), RaylibSpace.ToRaylib(t.Position + t.Forward), RaylibSpace.ToRaylib(t.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, width / height, 0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(RaylibSpace.ToRaylib(point), 1), view * projection);
        // Dividing by W gives -1 to 1 on both axes. Y is flipped because pixel rows count
        // downwards, so a clip position of (0, 0) lands at (640, 360).
        var drawn = new Vector2((clip.X / clip.W + 1) / 2 * width, (1 - (clip.Y / clip.W)) / 2 * height);

        var engine = camera.WorldToScreenPoint(point, width, height);
        Assert.Equal(engine.X, drawn.X, 1f);
        Assert.Equal(engine.Y, drawn.Y, 1f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
