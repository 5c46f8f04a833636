using System.Numerics;

namespace Bygone.Engine.Raylib;

/// <summary>
/// Turns the engine's world space (x right, y up, z forward, as the game's cameras and rays
/// use it) into the drawing library's (x right, y up, z towards the viewer) by mirroring z.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A point or direction in drawing space.</summary>
    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// The model matrix for a mesh built in drawing space and placed by an engine transform:
    /// the mesh is mirrored into engine space, shaped, transformed and mirrored back, so its
    /// triangles keep their winding. Returned in the drawing library's layout (transposed).
    /// </summary>
    /// <param name="shape">Fits the library's mesh to the engine's primitive (row-vector matrix, engine space).</param>
    /// <param name="localToWorld">The engine transform (row-vector matrix).</param>
    public static Matrix4x4 ModelMatrix(Matrix4x4 shape, Matrix4x4 localToWorld) =>
        Matrix4x4.Transpose(Mirror * shape * localToWorld * Mirror);
}
