using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.UI;

namespace Bygone.Engine.Touch;

/// <summary>
/// Drags a UI picture (an inventory slot's, say) with the finger and tells the designers' hooks
/// about it. The UI routing decides when a drag of this object begins, moves and ends (see
/// <see cref="IDragHandler"/>): each moment runs in the UI routing of the input step and
/// hands its hook the finger doing the drag.
/// </summary>
/// <remarks>
/// While dragging, the picture keeps the offset it had from the finger when the press began, so it
/// does not jump under the finger. Nothing puts it back when the drag ends; the designers bind that
/// to <see cref="OnDragEnd"/>.
/// </remarks>
public sealed class FingerDrag : Behaviour, IDragHandler
{
    [DesignerData]
    private UIRect? picture;

    [DesignerData]
    private bool moveWithFinger = true;

    [DesignerData]
    private readonly DesignerHook<Finger> onDragStart = new();

    [DesignerData]
    private readonly DesignerHook<Finger> onDragUpdate = new();

    [DesignerData]
    private readonly DesignerHook<Finger> onDragEnd = new();

    private Vector2 grabOffset;

    /// <summary>Invoked with the finger when the drag begins, before its first <see cref="OnDragUpdate"/>.</summary>
    public DesignerHook<Finger> OnDragStart => onDragStart;

    /// <summary>Invoked with the finger in every frame the finger moves during the drag (the first frame included), after the picture has moved.</summary>
    public DesignerHook<Finger> OnDragUpdate => onDragUpdate;

    /// <summary>Invoked with the (lifted) finger in the frame the drag ends.</summary>
    public DesignerHook<Finger> OnDragEnd => onDragEnd;

    /// <summary>The picture that follows the finger; this object's own UI rectangle when none is set.</summary>
    public UIRect? Picture
    {
        get => IsAlive(picture) ? picture : SceneObject.GetBehaviour<UIRect>();
        set => picture = value;
    }

    /// <summary>Whether the picture follows the finger; true unless changed. The hooks run either way.</summary>
    public bool MoveWithFinger
    {
        get => moveWithFinger;
        set => moveWithFinger = value;
    }

    /// <summary>The finger of the drag under way or of the last one; null before the first drag.</summary>
    public Finger? CurrentFinger { get; private set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging { get; private set; }

    void IDragHandler.OnBeginDrag(UIPointerEvent pointer)
    {
        IsDragging = true;
        CurrentFinger = FingerFor(pointer);
        if (Picture is { } rect)
        {
            var input = World.Require().Input;
            grabOffset = rect.GetScreenPosition(input.ScreenWidth, input.ScreenHeight) - pointer.PressPosition;
        }
        onDragStart.Invoke(CurrentFinger);
    }

    void IDragHandler.OnDrag(UIPointerEvent pointer)
    {
        CurrentFinger = FingerFor(pointer);
        if (moveWithFinger && Picture is { } rect)
        {
            var input = World.Require().Input;
            rect.SetScreenPosition(CurrentFinger.ScreenPosition + grabOffset, input.ScreenWidth, input.ScreenHeight);
        }
        onDragUpdate.Invoke(CurrentFinger);
    }

    void IDragHandler.OnEndDrag(UIPointerEvent pointer)
    {
        IsDragging = false;
        CurrentFinger = FingerFor(pointer);
        onDragEnd.Invoke(CurrentFinger);
    }

    /// <summary>Forgets the drag when switched off mid-way; the UI routing sends no end then.</summary>
    protected internal override void OnDisabled() => IsDragging = false;

    private static Finger FingerFor(UIPointerEvent pointer) =>
        TouchSystem.Current?.FindNearest(pointer.Position)
        ?? new Finger(0, isMouse: true, pointer.Position, startedOverGui: true);
}
