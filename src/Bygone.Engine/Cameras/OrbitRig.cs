using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Cameras;

/// <summary>
/// The orbiting room camera: it circles a target on three height rings and looks at it. Two
/// values place it: <see cref="XAxisValue"/>, degrees around the target, and
/// <see cref="YAxisValue"/>, 0 (bottom ring) to 1 (top ring) across the rings, with the middle
/// ring at 0.5 and heights and radii blended in between. In the late step of every frame the
/// camera system asks <see cref="CameraInput.AxisProvider"/> for the two axes by name, turns the
/// values by them and moves this object to the resulting placement; the main camera's brain
/// follows it when no focus camera is enabled.
/// </summary>
/// <remarks>
/// At 0 degrees the rig lies on the target's -z side; growing values move it towards +x. The
/// axes are taken as this frame's movement (the mouse axes are), so the speeds are per axis unit,
/// not per second. Negative speeds turn the rig against the drag, so the room follows the finger.
/// </remarks>
public sealed class OrbitRig : Behaviour
{
    [DesignerData]
    private SceneObject? follow;

    [DesignerData]
    private OrbitRing topRig = new(4.5f, 1.75f);

    [DesignerData]
    private OrbitRing middleRig = new(2.5f, 3f);

    [DesignerData]
    private OrbitRing bottomRig = new(0.4f, 1.3f);

    [DesignerData]
    private string xAxisName = "Mouse X";

    [DesignerData]
    private string yAxisName = "Mouse Y";

    [DesignerData]
    private float xAxisSpeed = -3f;

    [DesignerData]
    private float yAxisSpeed = -0.01f;

    [DesignerData]
    private float xAxisValue;

    [DesignerData]
    private float yAxisValue = 0.5f;

    [DesignerData]
    private float fieldOfView = 60f;

    /// <summary>The object orbited and looked at; the world origin when none is set.</summary>
    public SceneObject? Follow
    {
        get => SceneObject.IsAlive(follow) ? follow : null;
        set => follow = value;
    }

    /// <summary>The top ring (<see cref="YAxisValue"/> 1).</summary>
    public OrbitRing TopRig
    {
        get => topRig;
        set => topRig = value;
    }

    /// <summary>The middle ring (<see cref="YAxisValue"/> 0.5).</summary>
    public OrbitRing MiddleRig
    {
        get => middleRig;
        set => middleRig = value;
    }

    /// <summary>The bottom ring (<see cref="YAxisValue"/> 0).</summary>
    public OrbitRing BottomRig
    {
        get => bottomRig;
        set => bottomRig = value;
    }

    /// <summary>The name the x axis is asked for by; "Mouse X" unless changed.</summary>
    public string XAxisName
    {
        get => xAxisName;
        set => xAxisName = value;
    }

    /// <summary>The name the y axis is asked for by; "Mouse Y" unless changed.</summary>
    public string YAxisName
    {
        get => yAxisName;
        set => yAxisName = value;
    }

    /// <summary>Degrees around per unit of the x axis.</summary>
    public float XAxisSpeed
    {
        get => xAxisSpeed;
        set => xAxisSpeed = value;
    }

    /// <summary>Fraction of the ring range per unit of the y axis.</summary>
    public float YAxisSpeed
    {
        get => yAxisSpeed;
        set => yAxisSpeed = value;
    }

    /// <summary>Degrees around the target, kept in [0, 360).</summary>
    public float XAxisValue
    {
        get => xAxisValue;
        set => xAxisValue = Wrap(value);
    }

    /// <summary>Position across the rings, 0 (bottom) to 1 (top); kept in that range.</summary>
    public float YAxisValue
    {
        get => yAxisValue;
        set => yAxisValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The lens: vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    /// <summary>The placement the main camera takes when it follows the rig (as of its last update).</summary>
    public CameraState State => new(Transform.Position, Transform.Rotation, fieldOfView);

    /// <summary>The centre of the orbit.</summary>
    public Vector3 TargetPosition => Follow?.Transform.Position ?? Vector3.Zero;

    /// <summary>Where the rig sits for given axis values, relative to its target.</summary>
    public Vector3 OffsetAt(float xValue, float yValue)
    {
        yValue = Math.Clamp(yValue, 0f, 1f);
        var (low, high, k) = yValue < 0.5f ? (bottomRig, middleRig, yValue * 2f) : (middleRig, topRig, (yValue - 0.5f) * 2f);
        var height = low.height + ((high.height - low.height) * k);
        var radius = low.radius + ((high.radius - low.radius) * k);
        var angle = xValue * MathF.PI / 180f;
        return new Vector3(MathF.Sin(angle) * radius, height, -MathF.Cos(angle) * radius);
    }

    /// <summary>Joins the camera system.</summary>
    protected internal override void OnEnabled() => CameraSystem.Join(this);

    /// <summary>Leaves the camera system.</summary>
    protected internal override void OnDisabled() => CameraSystem.Leave(this);

    /// <summary>Reads the two axes, turns the values by them and moves the rig; the camera system calls this in the late step.</summary>
    internal void UpdateRig()
    {
        var x = CameraInput.GetAxis(xAxisName);
        var y = CameraInput.GetAxis(yAxisName);
        XAxisValue = xAxisValue + (x * xAxisSpeed);
        YAxisValue = yAxisValue + (y * yAxisSpeed);
        Place();
    }

    /// <summary>Puts the rig where its values say, looking at the target.</summary>
    public void Place()
    {
        var target = TargetPosition;
        var position = target + OffsetAt(xAxisValue, yAxisValue);
        Transform.Position = position;
        if (Vector3.DistanceSquared(position, target) > 1e-12f)
            Transform.Rotation = Transform.LookRotation(target - position, Vector3.UnitY);
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
