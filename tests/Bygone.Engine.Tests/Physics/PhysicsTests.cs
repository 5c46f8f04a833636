/*
 * Checks ray casts and box overlaps against colliders placed in a real world, with positions
 * simple enough to work out each hit by hand. Put makes an object with one collider in the scene
 * the constructor created, and most tests then send the shared ray AlongZ through a row of them.
 * Dispose restores the static trigger setting and tears the world down, since both outlive a test
 * instance.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Physics;
using PhysicsQueries = Bygone.Engine.Physics.Physics;

namespace Bygone.Engine.Tests.Physics;

[Collection("World")]
public sealed class PhysicsTests : IDisposable
{
    /// <summary>
    /// Starts at z = -10, so the distance to a surface facing it is that surface's z plus 10.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);
    private readonly World world;

    public PhysicsTests()
    {
        world = new World(new WorldOptions { InputSource = new ScriptedInput() });
        world.Scenes.CreateScene("Test");
    }

    public void Dispose()
    {
        // One test changes this process-wide setting; left changed, it would alter which colliders
        // later tests hit.
        PhysicsQueries.QueriesHitTriggers = true;
        world.TearDown();
    }

    /// <summary>
    /// The collider keeps its default size: a box one unit across or a sphere of radius 0.5, which
    /// the distances in the tests rely on.
    /// </summary>
    private static T Put<T>(string name, Vector3 position, int layer = 0)
        where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddBehaviour<T>();
    }

    [Fact]
    public void TheNearestHitIsReportedWhateverTheOrderOfTheColliders()
    {
        // The nearest collider is added second of three, so taking the first or the last one found
        // would fail.
        Put<BoxCollider>("Far", new Vector3(0, 0, 5));
        var near = Put<SphereCollider>("Near", new Vector3(0, 0, 1));
        Put<BoxCollider>("Middle", new Vector3(0, 0, 3));

        Assert.True(PhysicsQueries.Raycast(AlongZ, out var hit));

        Assert.Same(near, hit.Collider);
        // The sphere's surface is at z = 1 - 0.5 = 0.5, which is 10.5 from the ray's start.
        Assert.Equal(10.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 0.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void MaskedLayersDisabledCollidersAndInactiveObjectsAreSeenThrough()
    {
        var outer = Layers.NameToLayer("OuterLevel");
        // Four boxes stand in front of the target, each to be passed over for a different reason:
        // its layer, its disabled collider, its inactive object, or the ignored layer.
        Put<BoxCollider>("Wall", new Vector3(0, 0, 0), outer);
        Put<BoxCollider>("Off", new Vector3(0, 0, 1)).Enabled = false;
        Put<BoxCollider>("Hidden", new Vector3(0, 0, 2)).SceneObject.SetActive(false);
        Put<BoxCollider>("Skipped", new Vector3(0, 0, 3), PhysicsQueries.IgnoreRaycastLayer);
        var target = Put<BoxCollider>("Target", new Vector3(0, 0, 4));

        // The complement clears one layer's bit and keeps the others; combined with the default
        // mask below it also leaves out the ignored layer.
        var noOuter = ~Layers.GetMask("OuterLevel");
        Assert.True(PhysicsQueries.Raycast(AlongZ, float.PositiveInfinity, PhysicsQueries.DefaultRaycastLayers & noOuter, out var hit));
        Assert.Same(target, hit.Collider);

        // "Ignore Raycast" is only left out when the mask says so, as the default mask does.
        Assert.True(PhysicsQueries.Raycast(AlongZ, float.PositiveInfinity, noOuter, out hit));
        Assert.Equal("Skipped", hit.SceneObject.Name);
        Assert.True(PhysicsQueries.Raycast(AlongZ, out hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
    }

    [Theory]
    [InlineData(null, true, "Trigger")]  // the default setting: triggers are hit
    [InlineData(null, false, "Solid")]
    [InlineData(false, true, "Solid")]   // the query's own choice beats the setting
    [InlineData(true, false, "Trigger")]
    public void TriggersAreHitAsTheQueryOrTheSettingSays(bool? includeTriggers, bool setting, string expected)
    {
        // The trigger stands in front, so a hit on Solid means the ray went through it. A null
        // choice falls back to the setting.
        Put<BoxCollider>("Trigger", new Vector3(0, 0, 0)).IsTrigger = true;
        Put<BoxCollider>("Solid", new Vector3(0, 0, 3));
        PhysicsQueries.QueriesHitTriggers = setting;

        Assert.True(PhysicsQueries.Raycast(AlongZ, 100, Layers.Everything, out var hit, includeTriggers));
        Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void BoxesFollowRotationAndScaleAndTheRayStopsAtItsLength()
    {
        // A long thin box, scaled by its parent and turned 90 degrees about y, lies across the ray.
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = new SceneObject("Beam", parent);
        // The parent's scale doubles the offset to x = 6 and the size to 2, 0.4 and 8; the turn
        // lays the long side along x, from 2 to 10.
        box.Transform.LocalPosition = new Vector3(3, 0, 0);
        box.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 90, 0));
        box.AddBehaviour<BoxCollider>().Size = new Vector3(1, 0.2f, 4);

        // World: centre (6, 0, 0), 8 long along x, 2 deep along z, 0.4 high.
        var across = new Ray(new Vector3(2.5f, 0, -10), Vector3.UnitZ);
        Assert.True(PhysicsQueries.Raycast(across, 20, Layers.Everything, out var hit));
        // The near face is at z = -1, 9 from the start, so a length of 8.9 just misses. The last
        // two rays pass beside the end at x = 2 and above the top at y = 0.2.
        Assert.Equal(9f, hit.Distance, 4);
        Assert.False(PhysicsQueries.Raycast(across, 8.9f, Layers.Everything, out _));
        Assert.False(PhysicsQueries.Raycast(across with { Origin = new Vector3(1.9f, 0, -10) }, 20, Layers.Everything, out _));
        Assert.False(PhysicsQueries.Raycast(across with { Origin = new Vector3(2.5f, 0.3f, -10) }, 20, Layers.Everything, out _));
    }

    [Fact]
    public void ARayStartingInsideAColliderPassesOutOfIt()
    {
        // Were the sphere hit at the start point, its distance of 0 would beat the box, whose face
        // is 4.5 away.
        Put<SphereCollider>("Around", Vector3.Zero).Radius = 50;
        var beyond = Put<BoxCollider>("Beyond", new Vector3(0, 0, 5));

        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(beyond, hit.Collider);
    }

    [Fact]
    public void ADestroyedColliderIsHitUntilTheEndOfTheFrame()
    {
        var box = Put<BoxCollider>("Box", Vector3.Zero);
        // Destroy only takes effect when the frame ends, so the step is needed before the collider
        // stops being hit; its object lives on without it.
        SceneObject.Destroy(box);
        Assert.True(PhysicsQueries.Raycast(AlongZ, out _));

        world.Step(0.1f);

        Assert.False(PhysicsQueries.Raycast(AlongZ, out _));
        Assert.Null(box.SceneObject.GetBehaviour<Collider>());
    }

    [Fact]
    public void OverlapBoxFindsTouchingAndTurnedShapesOnTheMaskInFindOrder()
    {
        var a = Put<BoxCollider>("A", new Vector3(1.5f, 0, 0));       // touches the query box's face
        Put<BoxCollider>("Apart", new Vector3(1.6f, 0, 0));           // 0.1 clear of it
        var turned = Put<BoxCollider>("Turned", new Vector3(0, 0, 1.6f));
        // Unturned, its near face would be at z = 1.1, outside the query box; the half diagonal of
        // 0.707 brings a corner to about 0.893.
        turned.Transform.Rotation = Transform.FromEuler(new Vector3(0, 45, 0)); // its corner reaches in
        var ball = Put<SphereCollider>("Ball", new Vector3(0, 1.9f, 0));
        Put<SphereCollider>("Wall", Vector3.Zero, Layers.NameToLayer("OuterLevel"));
        Put<BoxCollider>("Off", Vector3.Zero).Enabled = false;

        // The second argument is a half size: the box reaches 1 along x and z and 1.5 along y, so
        // the ball, whose lowest point is y = 1.4, is inside. Wall and Off sit at its centre and
        // are left out only by mask and by being disabled.
        var found = PhysicsQueries.OverlapBox(Vector3.Zero, new Vector3(1, 1.5f, 1), ~Layers.GetMask("OuterLevel"));

        Assert.Equal([a, turned, ball], found);
        // A box turned 45 degrees about y reaches 1.414 along x: it now meets "Apart" too.
        var rotated = PhysicsQueries.OverlapBox(Vector3.Zero, Vector3.One, Transform.FromEuler(new Vector3(0, 45, 0)), Layers.GetMask("Default"));
        // The near face of Apart is at x = 1.1, which the same box unturned would stop short of.
        Assert.Contains(rotated, c => c.Name == "Apart");
    }
}
