using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.UI;
using Bygone.Game.Camera;

namespace Bygone.Game.UI;

/// <summary>
/// The mouse pointer as a pointing hand over anything a click would reach now, the arrow
/// elsewhere: a button that is interactable and not covered, or, where no UI catches the pointer,
/// a spot in the room whose tap would react (a point of interest that can be looked at closely, a
/// prop of the point looked at; see <see cref="ITapTarget"/>). Sets <see cref="World.Cursor"/>,
/// which the window shows.
/// </summary>
/// <remarks>
/// The room is looked at along the pointer's ray only while something may have changed: for
/// <see cref="settleSeconds"/> after the pointer moved, a button went down or up, the wheel turned
/// or a key was pressed (long enough for a look closer to settle). A pointer at rest in a room at
/// rest costs nothing, and with touches and no mouse the arrow stays.
/// </remarks>
public class PointerCursor : Behaviour
{
    /// <summary>Seconds the room keeps being looked at after the last input; 3 by default.</summary>
    [DesignerData]
    [DesignerRange(0, 30)]
    private float settleSeconds = 3f;

    private float lookUntil = float.NegativeInfinity;
    private bool overRoomSpot;

    /// <summary>The shape asked for after this frame.</summary>
    public CursorShape Shape { get; private set; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var world = World.Require();
        var input = world.Input;
        if (input.Touches.Count > 0)
        {
            Show(world, CursorShape.Arrow);
            return;
        }
        var now = GameTime.Time;
        if (input.PointerDelta != System.Numerics.Vector2.Zero || input.Wheel != 0 || input.KeysPressed.Count > 0
            || input.GetPointerButtonDown(0) || input.GetPointerButtonUp(0))
        {
            lookUntil = now + settleSeconds;
        }

        var ui = world.GetSystem<UISystem>();
        if (ui?.Hovered is { } widget)
        {
            Show(world, widget.IsInteractable ? CursorShape.PointingHand : CursorShape.Arrow);
            return;
        }
        if (ui?.IsPointerOverHitTarget(input.PointerPosition) == true)
        {
            Show(world, CursorShape.Arrow);
            return;
        }
        if (now <= lookUntil)
            overRoomSpot = TapReach.TargetAt(input.PointerPosition) is not null;
        Show(world, overRoomSpot ? CursorShape.PointingHand : CursorShape.Arrow);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (World.Current is { } world)
            Show(world, CursorShape.Arrow);
    }

    private void Show(World world, CursorShape shape)
    {
        Shape = shape;
        world.Cursor = shape;
    }
}
