using System.Numerics;

namespace Bygone.Engine.Cameras;

/// <summary>Where a camera is, where it looks and its vertical field of view in degrees.</summary>
/// <param name="Position">World position.</param>
/// <param name="Rotation">World rotation; the camera looks along its +z axis.</param>
/// <param name="FieldOfView">Vertical field of view in degrees.</param>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The state a part of the way from this one to another: positions and field of view in a straight line, rotations along the shortest arc.</summary>
    public CameraState Blend(CameraState to, float k) => new(
        Vector3.Lerp(Position, to.Position, k),
        Quaternion.Normalize(Quaternion.Slerp(Rotation, to.Rotation, k)),
        FieldOfView + ((to.FieldOfView - FieldOfView) * k));
}
