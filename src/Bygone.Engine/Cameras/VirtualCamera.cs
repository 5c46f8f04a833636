using Bygone.Engine.Core;

namespace Bygone.Engine.Cameras;

/// <summary>
/// A camera placement: its object's position and rotation and a field of view. While it is
/// enabled on an active object, the main camera's <see cref="CameraBrain"/> blends to it, unless
/// another enabled one has a higher <see cref="Priority"/> (or the same priority and was enabled
/// later). Focus cameras are placed disabled and switched on when wanted.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static long enableCounter;

    [DesignerData]
    private int priority = 10;

    [DesignerData]
    private float fieldOfView = 60f;

    /// <summary>Which enabled camera wins: the highest priority; among equals, the one enabled last.</summary>
    public int Priority
    {
        get => priority;
        set => priority = value;
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    /// <summary>The placement the main camera takes when it follows this camera.</summary>
    public CameraState State => new(Transform.Position, Transform.Rotation, fieldOfView);

    /// <summary>When the camera was last enabled, as a number that grows with every enabling.</summary>
    internal long EnabledOrder { get; private set; }

    /// <summary>Records the enabling order that breaks ties of priority and joins the camera system.</summary>
    protected internal override void OnEnabled()
    {
        EnabledOrder = ++enableCounter;
        CameraSystem.Join(this);
    }

    /// <summary>Leaves the camera system.</summary>
    protected internal override void OnDisabled() => CameraSystem.Leave(this);
}
