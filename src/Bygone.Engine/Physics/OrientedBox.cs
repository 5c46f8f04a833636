/*
 * Holds a turned box as a centre, three axes and half extents, and answers nearest-point and
 * overlap questions by projecting onto axes. Both answers rely on the axes being unit length and
 * perpendicular, which the constructors leave to the caller. BoxCollider builds such a box from
 * its transform for each overlap test, with scale already multiplied into the half extents.
 */
using System.Numerics;

namespace Bygone.Engine.Physics;

/// <summary>A box in world space: centre, three unit axes and the half extent along each.</summary>
internal readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        // Math.Clamp in ClosestPoint throws if its minimum exceeds its maximum, so negative
        // extents are made positive here.
        HalfExtents = Vector3.Abs(halfExtents);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = Vector3.Abs(halfExtents);
    }

    public Vector3 Center { get; }

    public Vector3 HalfExtents { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public float Half(int i) => i switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };

    /// <summary>The point of the box nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var d = point - Center;
        var result = Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            // With a half extent of 2, an offset of 5 along the axis becomes 2, while 1.5 stays,
            // so an inside point returns itself.
            var along = Math.Clamp(Vector3.Dot(d, axis), -Half(i), Half(i));
            result += axis * along;
        }
        return result;
    }

    /// <summary>Separating-axis test of two boxes; touching boxes overlap.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        const float epsilon = 1e-6f;
        var t = other.Center - Center;
        // Room for 3 + 3 face axes and up to 9 edge cross products.
        Span<Vector3> axes = stackalloc Vector3[15];
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            axes[count++] = Axis(i);
            axes[count++] = other.Axis(i);
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(Axis(i), other.Axis(j));
                // Parallel edges give no new axis; the face axes already cover that case.
                if (cross.LengthSquared() > epsilon)
                    axes[count++] = Vector3.Normalize(cross);
            }
        }
        for (var k = 0; k < count; k++)
        {
            var axis = axes[k];
            var distance = MathF.Abs(Vector3.Dot(t, axis));
            // One axis with a gap proves the boxes apart; epsilon keeps touching boxes overlapping
            // despite rounding.
            if (distance > Radius(axis) + other.Radius(axis) + epsilon)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Half the box's shadow length on a unit axis: a unit-half-extent box turned 45 degrees about
    /// Z reaches about 1.414 along world X.
    /// </summary>
    private float Radius(Vector3 axis) =>
        (HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis)))
        + (HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)))
        + (HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));
}
