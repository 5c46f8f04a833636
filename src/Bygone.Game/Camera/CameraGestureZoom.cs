using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Touch;

namespace Bygone.Game.Camera;

/// <summary>
/// Pinch (or the mouse wheel) zooms the room view: every frame the orbit rig on this object
/// changes its lens field of view by this frame's pinch, within <see cref="clampMin"/> and
/// <see cref="clampMax"/>. Its distance, height and orbit stay as they are.
/// </summary>
/// <remarks>
/// Nothing here looks at the points of interest: a pinch while a point is focused still changes
/// the rig, which shows once the view returns to it. Without a rig on the object it does nothing.
/// </remarks>
public class CameraGestureZoom : Behaviour
{
    /// <summary>Degrees of field of view per unit of pinch.</summary>
    [DesignerData]
    public float sensitivity = 10f;

    /// <summary>The smallest field of view, in degrees.</summary>
    [DesignerData]
    public float clampMin = 50f;

    /// <summary>The largest field of view, in degrees.</summary>
    [DesignerData]
    public float clampMax = 80f;

    /// <summary>How much one wheel step counts as a pinch.</summary>
    [DesignerData]
    public float scrollSensitivity = 0.6f;

    /// <summary>True reverses the direction of the zoom.</summary>
    [DesignerData]
    public bool inverse;

    private OrbitRig? camSettings;

    /// <inheritdoc />
    protected override void OnStarted() => camSettings = GetBehaviour<OrbitRig>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (camSettings is null)
            return;
        var ratio = TouchSystem.PinchRatio(scrollSensitivity);
        var delta = sensitivity * (1f - ratio);
        var fieldOfView = camSettings.FieldOfView;
        fieldOfView = inverse ? fieldOfView + delta : fieldOfView - delta;
        // Written out rather than Math.Clamp: a designer may set the limits the wrong way round,
        // and then a value below clampMin still becomes clampMin.
        if (fieldOfView < clampMin)
            fieldOfView = clampMin;
        else if (fieldOfView > clampMax)
            fieldOfView = clampMax;
        camSettings.FieldOfView = fieldOfView;
    }
}
