using System.Numerics;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Camera;

/// <summary>
/// Keeps the room clear of the inventory strip: sits on the object the orbit rig follows and
/// moves it, every frame, so that the rig stands where it would stand around the room's centre
/// but looks a little to the right of it. The centre then shows <see cref="screenShift"/> of the
/// screen's width left of the middle, whichever way the room is turned, however far it is
/// zoomed, on any screen shape.
/// </summary>
/// <remarks>
/// The strip takes the right quarter of the screen; the default shift of an eighth puts the
/// room's centre in the middle of the three quarters left free. The view turns rather than
/// slides, so the room is seen from straight in front as before, only framed to the left: the
/// rig's distance, height and lens are its own, and its angle is the way the view looks.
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
        var angle = rig.XAxisValue;
        var offset = rig.OffsetAt(angle, rig.YAxisValue);
        var turn = TurnDegrees(offset, rig.FieldOfView, width / (float)height);
        // The rig looks along its angle from where it stands; standing `turn` degrees round from
        // there, it looks that much to the right of the room's centre.
        Transform.Position = roomCentre.Transform.Position + rig.OffsetAt(angle + turn, rig.YAxisValue) - offset;
    }

    // How far to turn the view right, in degrees, so that a point straight ahead of an unturned
    // view shows the shift left of the screen's middle. The view is tilted down by `pitch`; for a
    // turn d the point sits at sin d cos p across and cos d cos² p + sin² p ahead in the view, and
    // across over ahead must be the shift's share of the half-width's tangent.
    private float TurnDegrees(Vector3 offset, float fieldOfView, float aspect)
    {
        var across = new Vector2(offset.X, offset.Z).Length();
        var pitch = MathF.Atan2(offset.Y, across);
        var share = 2f * screenShift * MathF.Tan(fieldOfView * MathF.PI / 360f) * aspect;
        var (sin, cos) = MathF.SinCos(pitch);
        var a = cos;
        var b = share * cos * cos;
        var c = share * sin * sin;
        var reach = MathF.Sqrt((a * a) + (b * b));
        var turn = MathF.Atan2(b, a) + MathF.Asin(Math.Clamp(c / reach, -1f, 1f));
        return turn * 180f / MathF.PI;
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
