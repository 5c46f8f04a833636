using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Particles;

namespace Bygone.Engine.Rendering;

/// <summary>
/// What the window draws in a frame, gathered from the loaded scenes after the frame's step:
/// the main camera, the visible meshes split into opaque and transparent ones, the lights and
/// the particle systems.
/// </summary>
/// <remarks>
/// Opaque meshes keep the stable find order. Transparent meshes are drawn after them, farthest
/// from the camera first, so nearer see-through surfaces blend over farther ones. The first
/// enabled directional light is the sun; point lights with an intensity above 0 are taken in
/// find order up to <see cref="MaxPointLights"/>.
/// </remarks>
public sealed class RenderQueue
{
    /// <summary>How many point lights the lighting shader takes.</summary>
    public const int MaxPointLights = 8;

    private readonly List<RenderItem> opaque = [];
    private readonly List<RenderItem> transparent = [];
    private readonly List<Light> pointLights = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<SceneObject> objects = [];

    /// <summary>The main camera, or null when there is none (the frame shows only the UI).</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Opaque meshes in draw order.</summary>
    public IReadOnlyList<RenderItem> Opaque => opaque;

    /// <summary>Transparent meshes in draw order, farthest first.</summary>
    public IReadOnlyList<RenderItem> Transparent => transparent;

    /// <summary>The directional light, or null.</summary>
    public Light? Sun { get; private set; }

    /// <summary>The point lights to draw with.</summary>
    public IReadOnlyList<Light> PointLights => pointLights;

    /// <summary>The live particle systems whose particles are drawn (emitting or not), in find order.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Gathers the frame from the world's loaded scenes, replacing what was gathered before.</summary>
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        opaque.Clear();
        transparent.Clear();
        pointLights.Clear();
        particleSystems.Clear();
        Sun = null;
        Camera = Camera.Main;
        var eye = Camera?.Transform.Position ?? Vector3.Zero;
        var fallback = world.Assets.Get<Material>("Default") ?? new Material("Default");

        // One walk over the scenes gathers everything the frame draws, each list in find order.
        world.Scenes.CollectObjects(objects);
        foreach (var o in objects)
        {
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsDestroyed || !b.IsActiveAndEnabled)
                    continue;
                switch (b)
                {
                    case Renderer renderer when renderer.IsVisible:
                        var material = renderer.DrawnMaterial ?? fallback;
                        var transform = renderer.Transform;
                        var item = new RenderItem(renderer, renderer.Mesh!, material, transform.LocalToWorld, Vector3.DistanceSquared(transform.Position, eye));
                        (material.Transparent ? transparent : opaque).Add(item);
                        break;
                    case Light { Type: LightType.Directional } light:
                        Sun ??= light;
                        break;
                    case Light light when light.Intensity > 0 && pointLights.Count < MaxPointLights:
                        pointLights.Add(light);
                        break;
                    case ParticleSystem system when system.Particles.Count > 0:
                        particleSystems.Add(system);
                        break;
                }
            }
        }
        SortFarthestFirst(transparent);
        objects.Clear();
    }

    // Insertion sort: stable, so equally distant surfaces keep the find order, and it needs no
    // buffer; see-through surfaces are few.
    private static void SortFarthestFirst(List<RenderItem> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].DistanceSquared < item.DistanceSquared)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
