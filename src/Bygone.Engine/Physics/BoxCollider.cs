using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Collider.Center"/> in the object's own space, so in
/// the world it is turned with the object and stretched by its scale (an oriented box).
/// </summary>
public sealed class BoxCollider : Collider
{
    [DesignerData]
    private Vector3 size = Vector3.One;

    /// <summary>The box's edge lengths in the object's own space.</summary>
    public Vector3 Size
    {
        get => size;
        set => size = value;
    }

    /// <summary>The box in world space: centre, unit axes and half extents.</summary>
    internal OrientedBox WorldBox
    {
        get
        {
            var m = Transform.LocalToWorld;
            var x = new Vector3(m.M11, m.M12, m.M13);
            var y = new Vector3(m.M21, m.M22, m.M23);
            var z = new Vector3(m.M31, m.M32, m.M33);
            var half = Vector3.Abs(size) * 0.5f;
            return new OrientedBox(
                Vector3.Transform(Center, m),
                SafeNormal(x, Vector3.UnitX),
                SafeNormal(y, Vector3.UnitY),
                SafeNormal(z, Vector3.UnitZ),
                new Vector3(half.X * x.Length(), half.Y * y.Length(), half.Z * z.Length()));
        }
    }

    internal override bool IntersectRay(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var m = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inverse))
            return false;
        // An affine map keeps the ray parameter, so the local entry parameter is the world distance.
        var origin = Vector3.Transform(ray.Origin, inverse);
        var direction = Vector3.TransformNormal(ray.Direction, inverse);
        var half = Vector3.Abs(size) * 0.5f;
        var min = Center - half;
        var max = Center + half;

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i])
                    return false;
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        if (enterAxis < 0 || enter < 0 || enter > maxDistance)
            return false;
        distance = enter;
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        // Normals go through the inverse transpose so a stretched box still reports its face normal.
        var worldNormal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inverse));
        normal = worldNormal.LengthSquared() > 0 ? Vector3.Normalize(worldNormal) : worldNormal;
        return true;
    }

    internal override bool OverlapsBox(in OrientedBox box) => WorldBox.Overlaps(box);

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : fallback;
}
