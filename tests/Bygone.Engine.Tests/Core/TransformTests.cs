/*
 * Checks the arithmetic between local and world values: Euler angles read back, children following
 * a moved, turned and scaled parent, and reparenting that leaves the world values alone. Each test
 * builds a small hierarchy in a fresh world and compares it with positions worked out by hand.
 * Results pass through Round first wherever whole vectors are compared exactly, because rotations
 * leave small floating-point errors.
 */
using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Tests.Core;

[Collection("World")]
public sealed class TransformTests : IDisposable
{
    private readonly World world = new();

    /// <summary>
    /// The field initialiser has already built the world by now; the scene gives objects made
    /// without one a place to live.
    /// </summary>
    public TransformTests() => world.Scenes.CreateScene("Default");

    public void Dispose() => world.TearDown();

    /// <summary>
    /// The x angles stay within 90 degrees of level (350 is the same as -10), where one rotation
    /// has one natural reading. Beyond that, different angle triples describe the same rotation and
    /// the read-back could differ from what was set.
    /// </summary>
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
        // The yaw of -90 turns forward towards negative x, and the pitch only tilts it up or down.
        // With y removed and the length restored, x alone is left at -1.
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

        // The local (0, 0, 1) is doubled by the scale to (0, 0, 2), turned by the yaw of 90 to (2,
        // 0, 0) and moved by 10 to (12, 0, 0).
        Assert.Equal(new Vector3(12, 0, 0), Round(child.Transform.Position));
        Assert.Equal(new Vector3(0, 90, 0), Round(child.Transform.EulerAngles));

        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(12, 0, 0), Round(child.Transform.Position));
        // With no parent left to supply the doubling, the child's own scale has to take it over.
        Assert.Equal(new Vector3(2, 2, 2), Round(child.Transform.LocalScale));
        Assert.Contains(child, child.Scene.RootObjects);
    }

    /// <summary>
    /// Uses quarter turns only, so each scaled axis falls exactly on another axis and no shear
    /// arises that a scale vector could not express.
    /// </summary>
    [Fact]
    public void WorldValuesFollowRotatedNonUniformlyScaledParentsAndReparentingKeepsThemBothWays()
    {
        var grand = new SceneObject("g");
        Place(grand, new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 1, 1));
        var parent = new SceneObject("p", grand);
        Place(parent, new Vector3(1, 0, 0), new Vector3(0, 0, 90), new Vector3(1, 3, 1));
        var child = new SceneObject("c", parent);
        Place(child, new Vector3(0, 1, 0), new Vector3(0, 90, 0), new Vector3(1, 1, 0.5f));

        // The parent's quarter turn lays the child's y axis along the grandparent's stretched x.
        Assert.Equal(new Vector3(1, 2, 1), Round(parent.Transform.Position));
        // The child's (0, 1, 0) is stretched to y 3, rolled to x -3 and moved to x -2. The
        // grandparent doubles that to -4, turns it to z 4 and adds (1, 2, 3), giving (1, 2, 7).
        Assert.Equal(new Vector3(1, 2, 7), Round(child.Transform.Position));
        // The child's y is stretched by 3 in the parent and by 2 in the grandparent, which makes
        // 6. Its z of 0.5 meets only scales of 1.
        Assert.Equal(new Vector3(1, 6, 0.5f), Round(child.Transform.LossyScale));
        AssertAxesMatchTheWorldMatrix(child.Transform);
        var rotation = child.Transform.Rotation;

        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(1, 2, 7), Round(child.Transform.Position));
        Assert.Equal(new Vector3(1, 6, 0.5f), Round(child.Transform.LocalScale));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Transform.Rotation)) > 0.9999f);
        AssertAxesMatchTheWorldMatrix(child.Transform);

        // Going back under the same parent must recover the local values first placed, not just
        // keep the world ones.
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(new Vector3(0, 1, 0), Round(child.Transform.LocalPosition));
        Assert.Equal(new Vector3(0, 90, 0), Round(child.Transform.LocalEulerAngles));
        Assert.Equal(new Vector3(1, 1, 0.5f), Round(child.Transform.LocalScale));
    }

    private static void Place(SceneObject o, Vector3 position, Vector3 euler, Vector3 scale)
    {
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = scale;
    }

    // Where each local axis lands in the world is the world rotation's axis times the world scale.
    private static void AssertAxesMatchTheWorldMatrix(Transform t)
    {
        // Subtracted from each transformed axis below, so that only rotation and scale remain.
        var origin = t.TransformPoint(Vector3.Zero);
        var scale = t.LossyScale;
        foreach (var (axis, length) in new[] { (Vector3.UnitX, scale.X), (Vector3.UnitY, scale.Y), (Vector3.UnitZ, scale.Z) })
            Assert.Equal(Round(Vector3.Transform(axis, t.Rotation) * length), Round(t.TransformPoint(axis) - origin));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
