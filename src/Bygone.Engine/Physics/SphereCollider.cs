using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/> in the object's own space.
/// It stays a sphere in the world: its radius is scaled by the largest axis of the object's lossy scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    [DesignerData]
    private float radius = 0.5f;

    /// <summary>The radius in the object's own space.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    /// <summary>The sphere's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The sphere's radius in world space.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool IntersectRay(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var c = WorldCenter;
        var r = WorldRadius;
        var toCenter = ray.Origin - c;
        var c2 = toCenter.LengthSquared() - (r * r);
        if (c2 < 0)
            return false;
        var b = Vector3.Dot(toCenter, ray.Direction);
        var discriminant = (b * b) - c2;
        if (discriminant < 0)
            return false;
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0 || t > maxDistance)
            return false;
        distance = t;
        var n = ray.GetPoint(t) - c;
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    internal override bool OverlapsBox(in OrientedBox box)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        return Vector3.DistanceSquared(box.ClosestPoint(c), c) <= (r * r) + 1e-6f;
    }
}
