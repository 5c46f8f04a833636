using System.Numerics;

namespace Bygone.Engine.Core;

/// <summary>
/// Where a scene object is: its parent and children, its local position, rotation and scale,
/// and the world values worked out from them.
/// </summary>
/// <remarks>
/// Axes: x right, y up, z forward; <see cref="Forward"/> is the local +z axis in world space.
/// Euler angles are in degrees and apply about z first, then x, then y (roll, pitch, yaw); read
/// back, each angle lies in [0, 360).
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Quaternion localRotation = Quaternion.Identity;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent, or null for a root object of its scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation relative to the parent; normalised on assignment.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = Normalise(value);
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Local rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => localRotation = FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Normalise(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>
    /// The scale from this object's space to the world: how far each local axis reaches in the
    /// world along that axis turned by <see cref="Rotation"/>. Under rotated, non-uniformly scaled
    /// parents the world matrix may also shear, which this leaves out.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : ScaleAlong(LocalToWorld, Rotation);

    /// <summary>The local +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The local +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The local +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The matrix from this object's space to world space (row vectors, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>Turns a point of this object's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Turns a world point into this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(point, inverse) : point;

    /// <summary>Turns this object's forward-looking rotation towards a world point.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(direction, up ?? Vector3.UnitY);
    }

    /// <summary>
    /// Moves this object under another parent (or to the root of its scene with null).
    /// With <paramref name="worldPositionStays"/> the world placement is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be its own ancestor");
        }
        var position = Position;
        var rotation = Rotation;
        var world = LocalToWorld;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is null)
            SceneObject.Scene.RemoveRoot(SceneObject);
        else
            Parent.children.Remove(this);

        Parent = parent;
        if (parent is null)
            SceneObject.Scene.AddRoot(SceneObject);
        else
        {
            parent.children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            // What the new parent must be given so that parent and child together make the old
            // world matrix; a parent with a zero scale cannot be undone, so the scale stays.
            if (parent is null)
                LocalScale = ScaleAlong(world, rotation);
            else if (Matrix4x4.Invert(parent.LocalToWorld, out var toParent))
                LocalScale = ScaleAlong(world * toParent, localRotation);
        }
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>The child with that name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
                return child;
        }
        return null;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    internal void ClearParentAfterDestroy() => Parent = null;

    /// <summary>Makes a rotation from Euler angles in degrees (z, then x, then y).</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float rad = MathF.PI / 180f;
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * rad);
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * rad);
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * rad);
        return Normalise(y * x * z);
    }

    /// <summary>Reads a rotation back as Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var sinX = Math.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis; keep it all in yaw.
            y = MathF.Atan2(-r.Z, r.X);
            z = 0;
        }
        const float deg = 180f / MathF.PI;
        return new Vector3(Wrap(x * deg), Wrap(y * deg), Wrap(z * deg));
    }

    /// <summary>A rotation whose +z axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Normalise(Quaternion.CreateFromRotationMatrix(m));
    }

    // The rows of a matrix (row vectors) are where the local axes land; each one's reach along
    // its rotated axis is the scale on that axis, signed, so a mirrored axis stays mirrored.
    private static Vector3 ScaleAlong(Matrix4x4 m, Quaternion rotation) => new(
        Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Transform(Vector3.UnitX, rotation)),
        Vector3.Dot(new Vector3(m.M21, m.M22, m.M23), Vector3.Transform(Vector3.UnitY, rotation)),
        Vector3.Dot(new Vector3(m.M31, m.M32, m.M33), Vector3.Transform(Vector3.UnitZ, rotation)));

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
            d += 360f;
        // Rounding can leave a value a hair under 360 that means 0.
        return d >= 359.9999f ? 0f : d;
    }

    private static Quaternion Normalise(Quaternion q)
    {
        var length = q.Length();
        return length < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
