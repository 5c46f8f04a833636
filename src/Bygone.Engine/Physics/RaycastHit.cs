using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Physics;

/// <summary>What a ray cast hit: the collider, how far along the ray, where, and the surface normal there.</summary>
/// <param name="Collider">The collider the ray entered first.</param>
/// <param name="Distance">Distance from the ray's origin to <paramref name="Point"/>.</param>
/// <param name="Point">The world point where the ray entered the collider.</param>
/// <param name="Normal">The collider's outward surface normal at <paramref name="Point"/>.</param>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)
{
    /// <summary>The scene object that carries the hit collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
