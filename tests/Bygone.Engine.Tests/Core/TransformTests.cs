using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Tests.Core;

[Collection("World")]
public sealed class TransformTests : IDisposable
{
    private readonly World world = new();

    public TransformTests() => world.Scenes.CreateScene("Default");

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 200, 300)]
    public void EulerAnglesReadBackAsSetWithinZeroTo360(float x, float y, float z)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var back = o.Transform.EulerAngles;
        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(z, back.Z, 0.01f);
    }

    [Fact]
    public void NegativeAnglesReadBackWrapped()
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(-10, -90, 0);
        Assert.Equal(new Vector3(350, 270, 0), Round(o.Transform.EulerAngles));
        Assert.Equal(-1f, Vector3.Normalize(o.Transform.Forward with { Y = 0 }).X, 0.001f);
    }

    [Fact]
    public void ChildWorldValuesFollowTheParentAndReparentingKeepsThemByDefault()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Assert.Equal(new Vector3(12, 0, 0), Round(child.Transform.Position));
        Assert.Equal(new Vector3(0, 90, 0), Round(child.Transform.EulerAngles));

        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(12, 0, 0), Round(child.Transform.Position));
        Assert.Equal(new Vector3(2, 2, 2), Round(child.Transform.LocalScale));
        Assert.Contains(child, child.Scene.RootObjects);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
