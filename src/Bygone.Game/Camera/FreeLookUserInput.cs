using System.Collections;
using System.Numerics;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Tasks;
using Bygone.Engine.UI;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Camera;

/// <summary>
/// The orbit rig's input: it hands the rig the pointer's movement only while the player is really
/// dragging, and zero otherwise, so a tap on a point of interest never turns the room. A press
/// becomes a drag at the first check, <c>minimumSwipeTime</c> after the press and then again every
/// <c>minimumSwipeTime</c> while held, that finds the pointer farther than <c>minimumSwipeLength</c>
/// from where it went down; the drag ends with the release. A press on a UI element that catches
/// the pointer never becomes a drag of the orbit.
/// </summary>
/// <remarks>
/// Touch screens report the first finger as the left button and the "Mouse X"/"Mouse Y" axes, so
/// the same checks serve both.
/// </remarks>
public class FreeLookUserInput : Behaviour
{
    private const string CHECK_ROUTINE = nameof(CheckTouchChange);

    /// <summary>The pointer button that drags the orbit (or always, or never); the left button unless set.</summary>
    [DesignerData]
    private MouseButtons cameraMoveButton = MouseButtons.LeftButton;

    /// <summary>
    /// The distance traveled by the finger in the minimum swipe time before a swipe is registered.
    /// In screen pixels, 0 to 10; 0.1 unless set. The pointer must be farther than this from
    /// where it went down.
    /// </summary>
    [DesignerData]
    [DesignerRange(0, 10)]
    private float minimumSwipeLength = 0.1f;

    /// <summary>
    /// The time in which the minimum swipe length has to be traveled by the finger before a swipe
    /// is registered. In seconds, 0 to 1; 0.1 unless set. The first check comes this long after
    /// the press, and the next ones as long after each other.
    /// </summary>
    [DesignerData]
    [DesignerRange(0, 1)]
    private float minimumSwipeTime = 0.1f;

    private bool camButtonReleased = true;
    private bool freeLookActive;
    private bool locked;

    /// <summary>Which pointer button drags the orbit, or whether the orbit follows the pointer always or never.</summary>
    public enum MouseButtons
    {
        /// <summary>The orbit never follows the pointer.</summary>
        NoMovement = -2,

        /// <summary>The orbit always follows the pointer, no button needed.</summary>
        Automatic = -1,

        /// <summary>Pointer button 0 starts drags.</summary>
        LeftButton = 0,

        /// <summary>Pointer button 1 starts drags.</summary>
        RightButton = 1,

        /// <summary>Pointer button 2 starts drags.</summary>
        MiddleButton = 2,
    }

    /// <summary>
    /// True locks the orbit: the per-frame handling stops and whatever state it was in stays, so a
    /// lock during a drag keeps following the pointer until unlocked and released. Bound to
    /// designer hooks in the scenes.
    /// </summary>
    public void LockOrbit(bool canOrbit) => locked = canOrbit;

    /// <summary>Becomes the virtual-camera system's one input-axis provider, replacing any other.</summary>
    protected override void OnStarted() => CameraInput.AxisProvider = GetInputAxis;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (locked)
            return;
        if (cameraMoveButton == MouseButtons.Automatic)
        {
            camButtonReleased = true;
            freeLookActive = true;
            return;
        }
        if (cameraMoveButton == MouseButtons.NoMovement || EngineInput.GetPointerButtonUp((int)cameraMoveButton))
        {
            camButtonReleased = true;
            StopTasks(CHECK_ROUTINE);
            freeLookActive = false;
            return;
        }
        if (EngineInput.GetPointerButtonDown((int)cameraMoveButton))
        {
            camButtonReleased = false;
            var pointer = EngineInput.PointerPosition;
            // A press on the UI belongs to the UI: dragging an inventory slot's picture, or
            // pressing the text box, never turns the room.
            if (World.Require().GetSystem<UISystem>()?.IsPointerOverHitTarget(pointer) == true)
                return;
            StartTask(CheckTouchChange(new Vector3(pointer.X, pointer.Y, 0)));
        }
    }

    // The rig names its axes; every name but "Mouse Y" reads the horizontal movement.
    private float GetInputAxis(string axisName)
    {
        if (!freeLookActive)
            return 0f;
        return EngineInput.GetAxis(string.Equals(axisName, "Mouse Y", StringComparison.Ordinal) ? "Mouse Y" : "Mouse X");
    }

    // Measured from the press every time, not from the previous check, so a slow steady drag
    // still starts once it is far enough from where it began.
    private IEnumerator CheckTouchChange(Vector3 touchStartPos)
    {
        yield return new WaitForSeconds(minimumSwipeTime);
        if (camButtonReleased || locked)
            yield break;
        var pointer = EngineInput.PointerPosition;
        if (Vector3.Distance(touchStartPos, new Vector3(pointer.X, pointer.Y, 0)) > minimumSwipeLength)
        {
            freeLookActive = true;
            yield break;
        }
        if (EngineInput.GetPointerButton((int)cameraMoveButton))
            StartTask(CheckTouchChange(touchStartPos));
    }
}
