using System.Numerics;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Camera;

/// <summary>
/// Keeps the room clear of the inventory strip: sits on the object the orbit rig follows and
/// moves it, every frame, sideways from the room's centre to the right of the view, so the
/// centre shows <see cref="screenShift"/> of the screen's width left of the middle, whichever
/// way the room is turned, however far it is zoomed, on any screen shape.
/// </summary>
/// <remarks>
/// The strip takes the right quarter of the screen; the default shift of an eighth puts the
/// room's centre in the middle of the three quarters left free. The rig orbits the moved target,
/// so the view only slides sideways: its distance, height and lens stay the rig's.
/// </remarks>
public class OrbitScreenShift : Behaviour
{
    /// <summary>The orbit rig that follows this object.</summary>
    [DesignerData]
    private OrbitRig? rig;

    /// <summary>The room's centre, which the view would look at without the shift.</summary>
    [DesignerData]
    private SceneObject? roomCentre;

    /// <summary>How far left of the screen's middle the room's centre shows, as a fraction of the screen's width; 0.125 by default.</summary>
    [DesignerData]
    [DesignerRange(-0.5f, 0.5f)]
    private float screenShift = 0.125f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsAlive(rig) || !SceneObject.IsAlive(roomCentre))
            return;
        var width = EngineInput.ScreenWidth;
        var height = EngineInput.ScreenHeight;
        if (width <= 0 || height <= 0)
            return;

        // Half the screen's width spans distance × tan(half the lens) × aspect at the target's
        // distance; the shift is that share of it.
        var distance = rig.OffsetAt(rig.XAxisValue, rig.YAxisValue).Length();
        var halfWidth = distance * MathF.Tan(rig.FieldOfView * MathF.PI / 360f) * width / height;
        var angle = rig.XAxisValue * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        Transform.Position = roomCentre.Transform.Position + (right * (2f * screenShift * halfWidth));
    }

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (rig is null || roomCentre is null)
            Log.Error("OrbitScreenShift needs its orbit rig and the room's centre.", this);
        else if (rig.Follow != SceneObject)
            Log.Warning("OrbitScreenShift is not on the object its orbit rig follows, so the view does not move with it.", this);
    }
}
