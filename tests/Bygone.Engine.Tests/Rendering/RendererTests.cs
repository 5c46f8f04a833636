/*
 * Checks which material a renderer draws with, which camera counts as the main one, and what the
 * render queue gathers from a world. Each test fills a fresh world with objects through the
 * helpers at the end, builds a queue where it needs one, and compares the contents and order of
 * its lists. The world is torn down after each test, because lookups such as the main camera go
 * through shared static state.
 */
using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Rendering;

namespace Bygone.Engine.Tests.Rendering;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, so two tests never compete for the
/// current world.
/// </summary>
[Collection("World")]
public sealed class RendererTests : IDisposable
{
    private readonly World world = new();

    /// <summary>
    /// A scene has to exist first, because the tests make objects without naming one.
    /// </summary>
    public RendererTests() => world.Scenes.CreateScene("Default");

    public void Dispose() => world.TearDown();

    [Fact]
    public void TheOwnMaterialIsACopyOnFirstReadAndAnAssignedMaterialIsUsedAsItIs()
    {
        var wood = new Material("Wood") { BaseColor = new Color(0.5f, 0.3f, 0.1f) };
        var a = NewRenderer("A", wood);
        var b = NewRenderer("B", wood);

        // The first read of Material makes this renderer's own copy, and later reads return that
        // same copy. Painting it black therefore leaves both the shared wood and renderer B
        // untouched.
        var own = a.Material!;
        own.BaseColor = Color.Black;
        Assert.Same(own, a.Material);
        Assert.Equal("Wood (Instance)", own.Name);
        Assert.Equal(new Color(0.5f, 0.3f, 0.1f), wood.BaseColor);
        Assert.Same(wood, b.DrawnMaterial);

        // A wall swapping to its see-through material and back gets exactly the materials it holds.
        var stencil = world.Assets.Get<Material>("SeeThrough")!;
        // Assigning must not copy again: the drawn material has to be the very object assigned, so
        // a caller can swap back to one it kept.
        a.Material = stencil;
        Assert.Same(stencil, a.DrawnMaterial);
        a.Material = own;
        Assert.Same(own, a.DrawnMaterial);
    }

    [Fact]
    public void TheQueueDrawsVisibleMeshesOpaqueFirstThenTransparentFarthestFirstWithTheLights()
    {
        var camera = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
        camera.AddBehaviour<Camera>();
        var clear = world.Assets.Get<Material>("SeeThrough")!;
        NewRenderer("Near", clear, z: 2);
        // With no material set, the queue falls back to the "Default" asset, which is opaque.
        NewRenderer("Wall", null, z: 5);
        NewRenderer("Far", clear, z: 9);
        // The next three objects each fail for a different reason: a disabled renderer, an
        // inactive object and a missing mesh.
        NewRenderer("Hidden", null, z: 3).Enabled = false;
        NewRenderer("Off", null, z: 4).SceneObject.SetActive(false);
        NewRenderer("NoMesh", null, z: 6).Mesh = null;
        NewLight("Lantern", LightType.Point, 1f);
        NewLight("Dark", LightType.Point, 0f);
        NewLight("Sun", LightType.Directional, 0.8f);
        NewLight("Moon", LightType.Directional, 0.2f);
        // With Lantern there are three more lit point lights than the queue may hold, so the list
        // must be cut to the limit.
        for (var i = 0; i < RenderQueue.MaxPointLights + 2; i++)
            NewLight($"Candle{i}", LightType.Point, 0.5f);

        var queue = new RenderQueue();
        queue.Build(world);

        Assert.Same(camera.GetBehaviour<Camera>(), queue.Camera);
        Assert.Equal(["Wall"], queue.Opaque.Select(i => i.Renderer.Name));
        Assert.Same(world.Assets.Get<Material>("Default"), queue.Opaque[0].Material);
        Assert.Equal(["Far", "Near"], queue.Transparent.Select(i => i.Renderer.Name));
        // Of the two directional lights, Sun at 0.8 is chosen over Moon at 0.2.
        Assert.Equal("Sun", queue.Sun?.Name);
        Assert.Equal(RenderQueue.MaxPointLights, queue.PointLights.Count);
        Assert.Equal("Lantern", queue.PointLights[0].Name);
        Assert.DoesNotContain(queue.PointLights, l => l.Name == "Dark");
    }

    [Fact]
    public void GatheringAFrameAgainAllocatesNothing()
    {
        new SceneObject("Eye") { Tag = Camera.MainCameraTag }.AddBehaviour<Camera>();
        var clear = world.Assets.Get<Material>("SeeThrough")!;
        // Of the 40 boxes 10 are see-through and 30 use the default material. Every fifth one
        // stays at the root and the other 32 hang under a shelf, so the walk also covers nested
        // objects.
        for (var i = 0; i < 40; i++)
            NewRenderer($"Box{i}", i % 4 == 0 ? clear : null, z: i).Transform.SetParent(i % 5 == 0 ? null : new SceneObject($"Shelf{i}").Transform);
        NewLight("Lantern", LightType.Point, 1f);
        var queue = new RenderQueue();
        // The first build is left out of the measurement, since it may still grow the lists that
        // later builds reuse.
        queue.Build(world);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            queue.Build(world);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, queue.Opaque.Count + queue.Transparent.Count);
    }

    [Fact]
    public void TheMainCameraIsTheFirstActiveTaggedObjectWithAnEnabledCamera()
    {
        Camera NewCamera(string name, string tag = Camera.MainCameraTag) =>
            new SceneObject(name) { Tag = tag }.AddBehaviour<Camera>();
        // The first three cameras each miss one condition: the tag, the enabled flag or an active
        // object. Main and Later both qualify, and the earlier one wins until it is switched off.
        NewCamera("Untagged", "Untagged");
        NewCamera("Switched off").Enabled = false;
        NewCamera("Hidden").SceneObject.SetActive(false);
        var main = NewCamera("Main");
        NewCamera("Later");

        Assert.Same(main, Camera.Main);
        main.SceneObject.SetActive(false);
        Assert.Equal("Later", Camera.Main?.Name);
    }

    [Fact]
    public void EquallyDistantSeeThroughSurfacesKeepTheFindOrder()
    {
        var camera = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
        camera.AddBehaviour<Camera>();
        var clear = world.Assets.Get<Material>("SeeThrough")!;
        // The panes of a window, all as far from the eye; a farther one is made between them.
        NewRenderer("Pane1", clear, z: 4);
        NewRenderer("Pane2", clear, z: 4);
        NewRenderer("Back", clear, z: 8);
        NewRenderer("Pane3", clear, z: 4);
        NewRenderer("Pane4", clear, z: 4);

        // Sorting by distance alone would not fix the order of the four equal panes, and an
        // unstable sort could shuffle them. Back comes first because 8 is farther than 4.
        var queue = new RenderQueue();
        queue.Build(world);

        Assert.Equal(["Back", "Pane1", "Pane2", "Pane3", "Pane4"], queue.Transparent.Select(i => i.Renderer.Name));
    }

    [Fact]
    public void TheQueueTakesParticleSystemsWithParticlesInTheAirEvenAfterEmissionStops()
    {
        var dust = new SceneObject("Dust").AddBehaviour<Bygone.Engine.Particles.ParticleSystem>();
        var idle = new SceneObject("Idle").AddBehaviour<Bygone.Engine.Particles.ParticleSystem>();
        idle.PlayOnStart = false;
        var off = new SceneObject("Off").AddBehaviour<Bygone.Engine.Particles.ParticleSystem>();
        // Ten steps of 0.1 give one second of emission, so particles are in the air before it
        // stops.
        for (var i = 0; i < 10; i++)
            world.Step(0.1f);
        dust.EmissionEnabled = false;
        off.SceneObject.SetActive(false);

        var queue = new RenderQueue();
        queue.Build(world);

        // Dust stays because its particles are still alive. Idle never played, and Off is left out
        // for its inactive object even though it had been running.
        Assert.Equal([dust], queue.ParticleSystems);
    }

    private MeshRenderer NewRenderer(string name, Material? material, float z = 0)
    {
        // Only z varies between renderers, so it alone decides their order by distance.
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        var renderer = o.AddBehaviour<MeshRenderer>();
        renderer.Mesh = world.Assets.Get<Mesh>("Cube");
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void NewLight(string name, LightType type, float intensity)
    {
        var light = new SceneObject(name).AddBehaviour<Light>();
        light.Type = type;
        light.Intensity = intensity;
    }
}
