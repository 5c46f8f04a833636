using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Bygone.Engine.Core.Color;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The 3D pass: clears to the main camera's background, then draws the frame's
/// <see cref="RenderQueue"/> through our lighting shader, opaque meshes first and transparent
/// ones after them, blended, without writing depth; particles last, as camera-facing quads.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly EngineColor NoCameraBackground = new(0.08f, 0.08f, 0.1f);
    private static readonly Vector3 Ambient = new(0.32f, 0.32f, 0.36f);

    // Without any light in the scene, a soft light from above and behind the viewer keeps meshes readable.
    private static readonly Vector3 FallbackSunTravel = Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f));
    private static readonly Vector3 FallbackSunLight = new(0.75f, 0.75f, 0.72f);

    private readonly Dictionary<PrimitiveShape, (Raylib_cs.Mesh Mesh, Matrix4x4 Shape)> meshes = [];
    private readonly LightingShader shader = new();
    private readonly TextureCache textures;
    private readonly RenderQueue queue = new();
    private readonly List<(Vector3 Position, Vector3 Color, float Range)> points = [];
    private readonly Texture2D whiteTexture;
    private Raylib_cs.Material material;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = LoadMaterialDefault();
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (shader.IsValid)
            material.Shader = shader.Shader;
        else
            Logging.Log.Warning("The lighting shader did not compile; meshes are drawn unlit");

        // The library's meshes, fitted to the engine's primitives: each fills the unit cube around its origin.
        var down = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Add(PrimitiveShape.Cube, GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Add(PrimitiveShape.Sphere, GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        Add(PrimitiveShape.Plane, GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        Add(PrimitiveShape.Cylinder, GenMeshCylinder(0.5f, 1, 24), down);
        Add(PrimitiveShape.Cone, GenMeshCone(0.5f, 1, 24), down);
        // A quad stands upright and faces the camera that looks along +z, as a plane turned about x.
        Add(PrimitiveShape.Quad, GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2));
    }

    /// <summary>The camera of the last frame drawn, or null.</summary>
    public Rendering.Camera? Camera => queue.Camera;

    /// <summary>Whether the behaviours' debug helpers (<see cref="Gizmos"/>) are drawn over the scene.</summary>
    public bool ShowGizmos { get; set; }

    public void Draw(World world)
    {
        queue.Build(world);
        var camera = queue.Camera;
        ClearBackground(RaylibColors.ToRaylib(camera?.Background ?? NoCameraBackground));
        if (camera is null)
            return;

        var t = camera.Transform;
        var eye = t.Position;
        var view = new Camera3D(RaylibSpace.ToRaylib(eye), RaylibSpace.ToRaylib(eye + t.Forward), RaylibSpace.ToRaylib(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        SetLights(RaylibSpace.ToRaylib(eye));

        BeginMode3D(view);
        // The queue's lists are indexed: a foreach over a read-only list would allocate every frame.
        var opaque = queue.Opaque;
        for (var i = 0; i < opaque.Count; i++)
            DrawItem(opaque[i], opaque: true);
        var transparent = queue.Transparent;
        if (transparent.Count > 0)
        {
            BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            for (var i = 0; i < transparent.Count; i++)
                DrawItem(transparent[i], opaque: false);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            EndBlendMode();
        }
        DrawParticles(view);
        if (ShowGizmos)
            DrawGizmos(world);
        EndMode3D();
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in meshes.Values)
            UnloadMesh(mesh);
        meshes.Clear();
        // Unloading the material unloads our shader with it; the sprite textures belong to the cache.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
        UnloadMaterial(material);
    }

    private void Add(PrimitiveShape shape, Raylib_cs.Mesh mesh, Matrix4x4 fit) => meshes[shape] = (mesh, fit);

    private void SetLights(Vector3 eye)
    {
        points.Clear();
        var lights = queue.PointLights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            points.Add((RaylibSpace.ToRaylib(light.Transform.Position), RaylibColors.ToLight(light.Color, light.Intensity), light.Range));
        }
        Vector3 travel, sunLight;
        if (queue.Sun is { } sun)
        {
            travel = RaylibSpace.ToRaylib(sun.Transform.Forward);
            sunLight = RaylibColors.ToLight(sun.Color, sun.Intensity);
        }
        else if (points.Count == 0)
        {
            travel = FallbackSunTravel;
            sunLight = FallbackSunLight;
        }
        else
        {
            travel = -Vector3.UnitY;
            sunLight = Vector3.Zero;
        }
        shader.SetFrame(eye, Ambient, travel, sunLight, points);
    }

    // Particles are camera-facing quads, blended over the scene, unlit; those already in the air
    // are drawn while their system lives, whether it still emits or not.
    private void DrawParticles(Camera3D view)
    {
        var systems = queue.ParticleSystems;
        if (systems.Count == 0)
            return;
        BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        for (var s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var particle = particles[i];
                DrawBillboard(view, whiteTexture, RaylibSpace.ToRaylib(particle.Position), particle.Size, RaylibColors.ToRaylib(particle.Color));
            }
        }
        Rlgl.EnableDepthMask();
        EndBlendMode();
    }

    // Wire boxes over everything drawn so far, still depth tested, so a helper behind a wall hides.
    private static void DrawGizmos(World world)
    {
        var boxes = Gizmos.Collect(world);
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            DrawCubeWiresV(RaylibSpace.ToRaylib(box.Center), box.Size, RaylibColors.ToRaylib(box.Color));
        }
    }

    private void DrawItem(in RenderItem item, bool opaque)
    {
        if (!meshes.TryGetValue(item.Mesh.Shape, out var entry))
            return;
        var color = item.Material.BaseColor;
        if (opaque)
            color = color.WithAlpha(1f);
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibColors.ToRaylib(color);
        map->Texture = item.Material.Texture is { } sprite && textures.Get(sprite) is { } texture ? texture : whiteTexture;
        DrawMesh(entry.Mesh, material, RaylibSpace.ModelMatrix(entry.Shape, item.LocalToWorld));
    }
}
