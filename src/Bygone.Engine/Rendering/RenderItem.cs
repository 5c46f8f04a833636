using System.Numerics;
using Bygone.Engine.Assets;

namespace Bygone.Engine.Rendering;

/// <summary>One mesh to draw this frame.</summary>
/// <param name="Renderer">The renderer it comes from.</param>
/// <param name="Mesh">The mesh.</param>
/// <param name="Material">The material to draw with (the world's "Default" when the renderer has none).</param>
/// <param name="LocalToWorld">The object's transform (row-vector matrix: scale, rotation, position).</param>
/// <param name="DistanceSquared">Squared distance from the camera to the object's position.</param>
public readonly record struct RenderItem(Renderer Renderer, Mesh Mesh, Material Material, Matrix4x4 LocalToWorld, float DistanceSquared);
