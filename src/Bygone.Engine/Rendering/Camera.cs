using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Rendering;

/// <summary>
/// A perspective camera that looks along its object's forward axis. The main camera is the
/// active object tagged "MainCamera" that carries one.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag of the main camera's object.</summary>
    public const string MainCameraTag = "MainCamera";

    [DesignerData]
    private float fieldOfView = 60f;

    [DesignerData]
    private float nearClip = 0.1f;

    [DesignerData]
    private float farClip = 1000f;

    [DesignerData]
    private Color background = new(0.08f, 0.08f, 0.1f, 1f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = value;
    }

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip
    {
        get => farClip;
        set => farClip = value;
    }

    /// <summary>The colour the frame is cleared to.</summary>
    public Color Background
    {
        get => background;
        set => background = value;
    }

    /// <summary>The camera of the first active object tagged "MainCamera" that has an enabled one, in the find order, or null.</summary>
    /// <remarks>Asked every frame by the window and on every tap, so it walks without allocating.</remarks>
    public static Camera? Main => World.Require().Scenes.FirstObject(IsMainCamera)?.GetBehaviour<Camera>();

    private static bool IsMainCamera(SceneObject o) => o.Tag == MainCameraTag && o.GetBehaviour<Camera>() is { Enabled: true };

    /// <summary>
    /// The ray from the camera through a screen point (pixels, x from the left, y from the top)
    /// of a screen of the given size.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        var aspect = screenHeight > 0 ? screenWidth / screenHeight : 1f;
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var ndcX = screenWidth > 0 ? ((2f * screenPoint.X / screenWidth) - 1f) : 0f;
        var ndcY = screenHeight > 0 ? (1f - (2f * screenPoint.Y / screenHeight)) : 0f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>Where a world point shows on a screen of the given size (pixels; z is the depth along the view, negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var aspect = screenHeight > 0 ? screenWidth / screenHeight : 1f;
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f)
            return new Vector3(float.NaN, float.NaN, 0);
        var ndcX = local.X / (local.Z * tanHalf * aspect);
        var ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight, local.Z);
    }
}
