using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Game.Core;

namespace Bygone.Game.Camera;

/// <summary>
/// The one switch for the focus cameras: a point that starts zooming in gets its camera on and
/// every other one off; a point that zooms out gets them all off, so the view goes back to the room.
/// </summary>
public class VirtualCamManager : Behaviour
{
    // Fixed when the manager starts: cameras of scenes loaded later are not in it.
    private List<VirtualCamera> vCameras = [];

    /// <summary>Switches off every listed focus camera, then the given one on (true) or off.</summary>
    public void FocusPointOfInterest(bool enable, VirtualCamera vCamera)
    {
        foreach (var camera in vCameras)
            camera.Enabled = false;
        // A point without a camera (a designer error the validation reports) only leaves the view in the room.
        if (vCamera is not null)
            vCamera.Enabled = enable;
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        foreach (var o in SceneObject.FindAllWithTag(Tags.VirtualCamObjectTag))
        {
            if (o.GetBehaviour<VirtualCamera>() is { } camera)
                vCameras.Add(camera);
        }
        // The only handler: a later manager takes over from an earlier one.
        PointOfInterest.OnInteractPOI.Assign(FocusPointOfInterest);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // Leave no handler on a destroyed manager behind; one that took over keeps its own.
        var handlers = PointOfInterest.OnInteractPOI.Handlers;
        if (handlers.Count == 1 && handlers[0].Target == this)
            PointOfInterest.OnInteractPOI.Clear();
    }
}
