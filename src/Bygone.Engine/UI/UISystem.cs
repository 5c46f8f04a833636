using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>
/// The UI's engine service: finds which element a screen point hits, tells widgets and drag
/// handlers what the mouse pointer does in the input step, and lists what the renderer draws.
/// </summary>
/// <remarks>
/// <para>
/// Hit testing walks the elements in draw order (see <see cref="Canvas"/>) and takes the topmost
/// one that catches hits (<see cref="UIElement.CatchesHits"/>) and whose rectangle contains the
/// point. Elements that catch no hits are ignored, so a label or a see-through decoration lets
/// the hit through to what lies beneath.
/// </para>
/// <para>
/// Routing, once per frame in the input step, with the screen size of <see cref="Input.InputState"/>:
/// the topmost hit is passed up its object and ancestors to the nearest <see cref="Selectable"/>,
/// which becomes the hovered widget. Pointer button 0 going down makes it the pressed widget, if
/// it is interactable, and picks the drag target: the nearest object up from the hit with an
/// enabled <see cref="IDragHandler"/>. The router only finds these and calls their moments (see
/// <see cref="Selectable"/> for the widget's, <see cref="IDragHandler"/> for the handler's); what a
/// press, drag or click does is the widget's own business. A drag begins once the held pointer
/// has moved <see cref="DragThreshold"/> pixels (for a widget that uses no threshold, at once);
/// in each frame the widget's moments come before the drag handlers'.
/// </para>
/// </remarks>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UIDrawItem> drawList = [];
    private readonly List<UIDrawItem> hitList = [];
    private Selectable? hovered;
    private Selectable? pressed;
    private SceneObject? dragObject;
    private Vector2 pressPosition;
    private bool pointerHeld;
    private bool widgetDragging;
    private bool handlerDragging;

    /// <summary>
    /// The factor every label's letter size is drawn at, on top of the canvas scale: the player's
    /// text size. 1 unless changed; a label's own <see cref="Text.FontSize"/> stays as designed.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>How far in pixels the held pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The widget under the pointer after this frame's input step, or null.</summary>
    public Selectable? Hovered => Behaviour.IsAlive(hovered) ? hovered : null;

    /// <summary>The widget the held pointer went down on, or null.</summary>
    public Selectable? Pressed => Behaviour.IsAlive(pressed) ? pressed : null;

    /// <summary>Whether a drag is under way, of the pressed widget or of a drag handler.</summary>
    public bool IsDragging => widgetDragging || handlerDragging;

    /// <summary>The topmost element catching hits at a screen point on the current screen, or null.</summary>
    public UIElement? HitTest(Vector2 screenPoint) => HitTest(screenPoint, World.Input.ScreenWidth, World.Input.ScreenHeight);

    /// <summary>The topmost element catching hits at a screen point on a screen of that size, or null.</summary>
    public UIElement? HitTest(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        Collect(hitList, screenWidth, screenHeight, hitTargetsOnly: true);
        for (var i = hitList.Count - 1; i >= 0; i--)
        {
            if (hitList[i].Rect.Contains(screenPoint))
                return hitList[i].Element;
        }
        return null;
    }

    /// <summary>
    /// Whether a screen point on the current screen lies over an element that catches hits: what
    /// the touch service asks to ignore touches that start on the UI.
    /// </summary>
    public bool IsPointerOverHitTarget(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    /// <summary>
    /// What to draw on a screen of that size, in draw order, later items on top. The list is
    /// reused: it holds until the next call.
    /// </summary>
    public IReadOnlyList<UIDrawItem> CollectDrawList(int screenWidth, int screenHeight)
    {
        Collect(drawList, screenWidth, screenHeight, hitTargetsOnly: false);
        return drawList;
    }

    /// <summary>Routes the pointer; see the class remarks.</summary>
    protected internal override void OnInputStep()
    {
        var input = World.Input;
        var position = input.PointerPosition;
        var delta = input.PointerDelta;
        ForgetDeadReferences(position, delta);

        var hit = HitTest(position, input.ScreenWidth, input.ScreenHeight);
        SetHovered(UIQueries.FindActiveInParents<Selectable>(hit?.SceneObject), Pointer(position, delta));

        if (input.GetPointerButtonDown(0))
        {
            if (pointerHeld)
                Release(position, delta);
            pointerHeld = true;
            pressPosition = position;
            widgetDragging = false;
            handlerDragging = false;
            dragObject = UIQueries.FindObjectWithActive<IDragHandler>(hit?.SceneObject);
            if (hovered is not null && hovered.Interactable)
            {
                pressed = hovered;
                pressed.IsPointerDown = true;
                Send(pressed, Moment.Pressed, Pointer(position, delta));
            }
        }

        if (pointerHeld)
            Drag(position, delta);

        if (pointerHeld && (input.GetPointerButtonUp(0) || !input.GetPointerButton(0)))
            Release(position, delta);
    }

    /// <summary>Forgets every widget and drag.</summary>
    protected internal override void OnWorldDisposed()
    {
        hovered = null;
        pressed = null;
        dragObject = null;
        widgetDragging = false;
        handlerDragging = false;
        pointerHeld = false;
        canvases.Clear();
        drawList.Clear();
        hitList.Clear();
    }

    private UIPointerEvent Pointer(Vector2 position, Vector2 delta) => new(position, delta, pointerHeld ? pressPosition : position);

    private void Drag(Vector2 position, Vector2 delta)
    {
        var pointer = Pointer(position, delta);
        var moved = Vector2.Distance(position, pressPosition);
        if (pressed is not null)
        {
            if (!widgetDragging && (pressed.UsesDragThreshold ? moved >= DragThreshold : moved > 0))
            {
                widgetDragging = true;
                Send(pressed, Moment.DragStarted, pointer);
                Send(pressed, Moment.DragMoved, pointer);
            }
            else if (widgetDragging && delta != Vector2.Zero)
                Send(pressed, Moment.DragMoved, pointer);
        }
        if (dragObject is not null)
        {
            if (!handlerDragging && moved >= DragThreshold)
            {
                handlerDragging = true;
                SendDrag(dragObject, pointer, DragPhase.Begin);
                SendDrag(dragObject, pointer, DragPhase.Move);
            }
            else if (handlerDragging && delta != Vector2.Zero)
                SendDrag(dragObject, pointer, DragPhase.Move);
        }
    }

    private void Release(Vector2 position, Vector2 delta)
    {
        var pointer = Pointer(position, delta);
        pointerHeld = false;
        if (pressed is { } widget)
        {
            EndPress(pointer);
            if (widget == hovered && widget.IsInteractable)
                Send(widget, Moment.Clicked, pointer);
        }
        if (handlerDragging && dragObject is not null)
            SendDrag(dragObject, pointer, DragPhase.End);
        handlerDragging = false;
        dragObject = null;
    }

    // Drag ended (when dragging), then released; the press is over afterwards.
    private void EndPress(UIPointerEvent pointer)
    {
        var widget = pressed!;
        pressed = null;
        widget.IsPointerDown = false;
        if (widgetDragging)
        {
            widgetDragging = false;
            Send(widget, Moment.DragEnded, pointer);
        }
        Send(widget, Moment.Released, pointer);
    }

    private void SetHovered(Selectable? next, UIPointerEvent pointer)
    {
        if (hovered == next)
            return;
        var previous = hovered;
        hovered = next;
        if (previous is not null)
        {
            previous.IsPointerInside = false;
            Send(previous, Moment.Left, pointer);
        }
        if (next is not null)
        {
            next.IsPointerInside = true;
            Send(next, Moment.Entered, pointer);
        }
    }

    private void ForgetDeadReferences(Vector2 position, Vector2 delta)
    {
        // A widget switched off was told by its own OnDisabled; only the references go.
        if (hovered is not null && !hovered.IsActiveAndEnabled)
            hovered = null;
        if (pressed is not null && !pressed.IsActiveAndEnabled)
        {
            pressed = null;
            widgetDragging = false;
        }
        else if (pressed is not null && !pressed.Interactable)
            EndPress(Pointer(position, delta));
        if (dragObject is not null && !dragObject.ActiveInHierarchy)
        {
            // The dragged object went away; there is no one left to tell that the drag ended.
            dragObject = null;
            handlerDragging = false;
        }
    }

    private static void Send(Selectable widget, Moment moment, UIPointerEvent pointer)
    {
        if (!widget.IsActiveAndEnabled)
            return;
        try
        {
            switch (moment)
            {
                case Moment.Entered:
                    widget.OnPointerEntered(pointer);
                    break;
                case Moment.Left:
                    widget.OnPointerLeft(pointer);
                    break;
                case Moment.Pressed:
                    widget.OnPointerPressed(pointer);
                    break;
                case Moment.Released:
                    widget.OnPointerReleased(pointer);
                    break;
                case Moment.Clicked:
                    widget.OnPointerClicked(pointer);
                    break;
                case Moment.DragStarted:
                    widget.OnDragStarted(pointer);
                    break;
                case Moment.DragMoved:
                    widget.OnDragMoved(pointer);
                    break;
                default:
                    widget.OnDragEnded(pointer);
                    break;
            }
        }
        catch (Exception e)
        {
            Logging.Log.Error($"{widget.GetType().Name} pointer {moment} failed: {e.GetType().Name}: {e.Message}", widget);
        }
    }

    private static void SendDrag(SceneObject target, UIPointerEvent pointer, DragPhase phase)
    {
        var behaviours = target.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not IDragHandler handler || !behaviours[i].IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case DragPhase.Begin:
                        handler.OnBeginDrag(pointer);
                        break;
                    case DragPhase.Move:
                        handler.OnDrag(pointer);
                        break;
                    default:
                        handler.OnEndDrag(pointer);
                        break;
                }
            }
            catch (Exception e)
            {
                Logging.Log.Error($"{behaviours[i].GetType().Name} drag {phase} failed: {e.GetType().Name}: {e.Message}", behaviours[i]);
            }
        }
    }

    private void Collect(List<UIDrawItem> items, int screenWidth, int screenHeight, bool hitTargetsOnly)
    {
        items.Clear();
        canvases.Clear();
        var scenes = World.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
                FindCanvases(roots[r]);
        }
        SortCanvases();
        UIRect.CanvasLayout(screenWidth, screenHeight, out var area, out var units);
        foreach (var canvas in canvases)
        {
            var o = canvas.SceneObject;
            Emit(o, area, units, items, hitTargetsOnly, TextScale);
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++)
                Walk(children[i].SceneObject, area, units, screenWidth, screenHeight, items, hitTargetsOnly, TextScale);
        }
    }

    private void FindCanvases(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf)
            return;
        if (o.GetBehaviour<Canvas>() is { } canvas)
        {
            if (canvas.IsActiveAndEnabled)
                canvases.Add(canvas);
            return;
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            FindCanvases(children[i].SceneObject);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, so canvases of equal order keep the find order; and there are few.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static void Walk(SceneObject o, in ScreenRect parent, Vector2 parentUnits, int screenWidth, int screenHeight, List<UIDrawItem> items, bool hitTargetsOnly, float textScale)
    {
        if (o.IsDestroyed || !o.ActiveSelf)
            return;
        ScreenRect rect;
        Vector2 units;
        if (o.GetBehaviour<Canvas>() is not null)
            UIRect.CanvasLayout(screenWidth, screenHeight, out rect, out units);
        else if (o.GetBehaviour<UIRect>() is { } uiRect)
            uiRect.Place(parent, parentUnits, out rect, out units, out _);
        else
        {
            rect = parent;
            units = parentUnits;
        }
        Emit(o, rect, units, items, hitTargetsOnly, textScale);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject, rect, units, screenWidth, screenHeight, items, hitTargetsOnly, textScale);
    }

    private static void Emit(SceneObject o, in ScreenRect rect, Vector2 units, List<UIDrawItem> items, bool hitTargetsOnly, float textScale)
    {
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not UIElement element || !element.IsActiveAndEnabled)
                continue;
            if (hitTargetsOnly)
            {
                if (element.RaycastTarget)
                    items.Add(new UIDrawItem(element, rect, element.Color, null, null, 0, default));
                continue;
            }
            var color = element.Color;
            if (element.TintSource is { } tint && tint.IsActiveAndEnabled)
                color = Multiply(color, tint.CurrentTint);
            items.Add(element switch
            {
                Image image => new UIDrawItem(element, rect, color, image.Sprite, null, 0, default),
                Text text => new UIDrawItem(element, rect, color, null, text.Value, text.FontSize * units.Y * textScale, text.Alignment),
                _ => new UIDrawItem(element, rect, color, null, null, 0, default),
            });
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private enum DragPhase
    {
        Begin,
        Move,
        End,
    }

    private enum Moment
    {
        Entered,
        Left,
        Pressed,
        Released,
        Clicked,
        DragStarted,
        DragMoved,
        DragEnded,
    }
}
