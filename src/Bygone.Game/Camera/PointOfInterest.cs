using System.Numerics;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Engine.Touch;
using Bygone.Game.Core;
using EngineCamera = Bygone.Engine.Rendering.Camera;

namespace Bygone.Game.Camera;

/// <summary>
/// A spot in a room the player can look at closely. A tap on it zooms the view to its focus
/// camera; once the view has settled the point is focused and what it shows can be worked with.
/// A later tap anywhere left of the inventory strip zooms back out to the room.
/// </summary>
/// <remarks>
/// Idle → (tap on the point) zooming in → (0.5 s passed and the main camera at rest) focused →
/// (screen tap while the camera is still) zooming out → (0.5 s and at rest) idle. The camera is
/// at rest when it did not move between this point's previous frame and this one.
/// </remarks>
[Companion(typeof(TapSelectable))]
public class PointOfInterest : Behaviour, ITapTarget
{
    /// <summary>Raised with true whenever any point has finished zooming in.</summary>
    [TracedEvent]
    public static readonly MulticastEvent<bool> FocusPOIEvent = new();

    /// <summary>Raised when a point starts zooming in (true) or out (false), with its focus camera; the camera manager is its one handler.</summary>
    /// <remarks>Not traced: the manager replaces every handler when it starts, a trace's among them.</remarks>
    public static readonly MulticastEvent<bool, VirtualCamera> OnInteractPOI = new();

    /// <summary>This point: true when it has finished zooming in, false when it starts zooming out.</summary>
    public readonly MulticastEvent<bool> FocusEvent = new();

    /// <summary>Run when this point has finished zooming in, after its focus events; empty by default.</summary>
    [DesignerData]
    public readonly DesignerHook OnFocusEvent = new();

    /// <summary>Run when this point starts zooming out, after its focus event; empty by default.</summary>
    [DesignerData]
    public readonly DesignerHook OnUnfocusEvent = new();

    // The shortest a zoom takes, in seconds.
    private const float minFocusTime = 0.5f;

    /// <summary>
    /// This point's focus camera, elsewhere in the scene, placed switched off (an enabled one takes
    /// the view at once) and tagged "VirtualCameraTag" for the camera manager. Required; none by default.
    /// </summary>
    [DesignerData]
    private VirtualCamera vCam = null!;

    private TapSelectable tapSelectable = null!;
    private EngineCamera? mainCamera;
    private bool isFocussed;
    private Vector3 lastCameraPosition;
    private bool zoomingIn;
    private bool zoomingOut;
    private float focusTimer;

    /// <summary>True from the end of the zoom-in to the end of the zoom-out; false while zooming in.</summary>
    public bool IsFocused => isFocussed;

    /// <summary>Whether a tap would start the zoom-in now: the point rests, neither focused nor zooming.</summary>
    public bool CanReactNow => IsActiveAndEnabled && !isFocussed && !zoomingIn && !zoomingOut;

    // Moved since this point's last frame, by 0.00001 units or more.
    private bool cameraIsMoving => Vector3.DistanceSquared(MainCameraPosition(), lastCameraPosition) >= 1e-10f;

    /// <summary>A tap on this point: starts the zoom-in from idle, unless the finger moved more than a pixel in its last frame or swiped.</summary>
    public void ObjectClicked(Finger finger)
    {
        if (isFocussed || zoomingIn || zoomingOut)
            return;
        if (finger.Swipe || finger.ScreenDelta.Length() > 1.0f)
            return;
        focusTimer = 0f;
        zoomingIn = true;
        OnInteractPOI.Raise(true, vCam);
    }

    /// <inheritdoc />
    protected override void OnCreated() => tapSelectable = GetBehaviour<TapSelectable>()!;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        tapSelectable.OnSelectUp.AddListener(ObjectClicked);
        ScreenTap.ScreenTapEvent.Subscribe(OnOverlayButtonClicked);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        tapSelectable.OnSelectUp.RemoveListener(ObjectClicked);
        ScreenTap.ScreenTapEvent.Unsubscribe(OnOverlayButtonClicked);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (zoomingIn && focusTimer >= minFocusTime && !cameraIsMoving)
        {
            isFocussed = true;
            zoomingIn = false;
            FocusEvent.Raise(true);
            FocusPOIEvent.Raise(true);
            OnFocusEvent.Invoke();
        }
        else if (zoomingOut && focusTimer >= minFocusTime && !cameraIsMoving)
        {
            zoomingOut = false;
            isFocussed = false;
        }
        focusTimer += GameTime.FrameTime;
        lastCameraPosition = MainCameraPosition();
    }

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (vCam is null)
            Log.Error("No VCam assigned!", SceneObject);
        else if (vCam.Enabled)
            Log.Error("VCam is enabled! Having it enabled at the start of the scene will cause the camera to automatically go here!", vCam);
    }

    // A tap anywhere left of the inventory strip: starts the zoom-out of a focused point while the view is still.
    private void OnOverlayButtonClicked(Finger finger)
    {
        if (!isFocussed || zoomingOut || cameraIsMoving)
            return;
        focusTimer = 0f;
        zoomingOut = true;
        OnInteractPOI.Raise(false, vCam);
        FocusEvent.Raise(false);
        OnUnfocusEvent.Invoke();
    }

    // The main camera is looked up again only when the one found last is gone or no longer main,
    // so a steady frame walks no scene.
    private Vector3 MainCameraPosition()
    {
        if (!IsAlive(mainCamera) || !mainCamera.IsActiveAndEnabled || mainCamera.SceneObject.Tag != Tags.MainCameraTag)
            mainCamera = EngineCamera.Main;
        return mainCamera?.Transform.Position ?? Vector3.Zero;
    }
}
