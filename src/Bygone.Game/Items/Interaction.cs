using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Touch;
using Bygone.Engine.Tweening;
using Bygone.Game.Camera;

namespace Bygone.Game.Items;

/// <summary>
/// Turns a tap on its object into the designer's <see cref="InteractEvent"/>: on every tap when
/// the object has no point of interest, otherwise only while that point is focused. Also offers a
/// ready-made fall for props that topple.
/// </summary>
[Companion(typeof(TapSelectable))]
public class Interaction : Behaviour, ITapTarget
{
    private const float FALL_ANGLE = 85f;
    private const float FALL_TIME = 0.5f;

    /// <summary>
    /// This event is called when you click on this object if it has been focussed by the camera,
    /// Unless it has no POI component then it is always called when you click on the object.
    /// </summary>
    [DesignerData]
    public DesignerHook InteractEvent = new();

    private TapSelectable tapSelectable = null!;

    /// <summary>Whether a tap would run the hook now: it has calls, and the object has no point of interest or that point is focused.</summary>
    public bool CanReactNow =>
        IsActiveAndEnabled && InteractEvent.Calls.Count > 0 && GetBehaviour<PointOfInterest>() is not { IsFocused: false };

    /// <summary>The select-up handler: runs the hook unless the object's point of interest is not focused now.</summary>
    public void Interact(Finger finger)
    {
        var pointOfInterest = GetBehaviour<PointOfInterest>();
        if (pointOfInterest is null || pointOfInterest.IsFocused)
            InteractEvent.Invoke();
    }

    /// <summary>Topples an object: turns it about x to 85 degrees over half a second with a bounce at the end. Bound to designer hooks.</summary>
    public void SimpleFall(Transform fallingObject) =>
        Tweens.RotateX(fallingObject.SceneObject, FALL_ANGLE, FALL_TIME).SetEase(Ease.OutBounce);

    /// <inheritdoc />
    protected override void OnCreated() => tapSelectable = GetBehaviour<TapSelectable>()!;

    /// <inheritdoc />
    protected override void OnEnabled() => tapSelectable.OnSelectUp.AddListener(Interact);

    /// <inheritdoc />
    protected override void OnDisabled() => tapSelectable.OnSelectUp.RemoveListener(Interact);
}
