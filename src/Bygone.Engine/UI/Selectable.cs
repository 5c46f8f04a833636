using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>
/// The common part of the widgets the pointer works: whether they are interactable, their
/// state, the colour per state that tints their target graphic, and the pointer moments a widget
/// overrides to do its own work (a button clicks, a slider follows the pointer).
/// </summary>
/// <remarks>
/// <para>
/// The widget receives the pointer through any hit-catching element on its own object or below
/// it (the topmost hit is passed up to the nearest widget). A non-interactable widget still
/// receives the hit, so it keeps the pointer from whatever lies beneath, but does nothing with it:
/// it hears only <see cref="OnPointerEntered"/> and <see cref="OnPointerLeft"/>.
/// </para>
/// <para>
/// <see cref="UISystem"/> calls the moments in the input step, after it has updated
/// <see cref="IsPointerInside"/> and <see cref="IsPointerDown"/>, and only while the widget is
/// enabled on an active object. In one frame they come in this order: left (the widget the pointer
/// was over), entered (the one it is over now), pressed; or, while held, drag started and the
/// first drag moved, or drag moved; and on release drag ended, released, clicked. A moment that
/// throws is logged with the widget and the routing goes on. The base moments do nothing, so an
/// override need not call them.
/// </para>
/// <para>
/// A press that is cancelled, because the widget stopped being interactable while held, ends
/// with drag ended (if a drag was under way) and released, without a click. A widget switched off
/// while held hears nothing more of that press: <see cref="Behaviour.OnDisabled"/> is where it tidies up.
/// </para>
/// </remarks>
[Companion(typeof(UIRect))]
public abstract class Selectable : Behaviour
{
    [DesignerData]
    private bool interactable = true;

    [DesignerData]
    private UIElement? targetGraphic;

    [DesignerData]
    private Color normalColor = Color.White;

    [DesignerData]
    private Color highlightedColor = new(0.96f, 0.96f, 0.96f);

    [DesignerData]
    private Color pressedColor = new(0.78f, 0.78f, 0.78f);

    [DesignerData]
    private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the widget reacts to the pointer. Switching it off mid-press cancels the press.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The element tinted by the state; the first element on the widget's own object when the designer left it empty.</summary>
    public UIElement? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value)
                return;
            if (targetGraphic?.TintSource == this)
                targetGraphic.TintSource = null;
            targetGraphic = value;
            if (IsActiveAndEnabled && targetGraphic is not null)
                targetGraphic.TintSource = this;
        }
    }

    /// <summary>Tint in <see cref="SelectableState.Normal"/>.</summary>
    public Color NormalColor
    {
        get => normalColor;
        set => normalColor = value;
    }

    /// <summary>Tint in <see cref="SelectableState.Highlighted"/>.</summary>
    public Color HighlightedColor
    {
        get => highlightedColor;
        set => highlightedColor = value;
    }

    /// <summary>Tint in <see cref="SelectableState.Pressed"/>.</summary>
    public Color PressedColor
    {
        get => pressedColor;
        set => pressedColor = value;
    }

    /// <summary>Tint in <see cref="SelectableState.Disabled"/>.</summary>
    public Color DisabledColor
    {
        get => disabledColor;
        set => disabledColor = value;
    }

    /// <summary>Whether the pointer is over the widget (the UI routing sets this in the input step).</summary>
    public bool IsPointerInside { get; internal set; }

    /// <summary>Whether the pointer went down on the widget and is still held (the UI routing sets this in the input step).</summary>
    public bool IsPointerDown { get; internal set; }

    /// <summary>The state the widget shows.</summary>
    public SelectableState State =>
        !interactable ? SelectableState.Disabled
        : IsPointerDown && IsPointerInside ? SelectableState.Pressed
        : IsPointerInside ? SelectableState.Highlighted
        : SelectableState.Normal;

    /// <summary>The tint of the current <see cref="State"/>.</summary>
    public Color CurrentTint => State switch
    {
        SelectableState.Disabled => disabledColor,
        SelectableState.Pressed => pressedColor,
        SelectableState.Highlighted => highlightedColor,
        _ => normalColor,
    };

    /// <summary>Whether the widget reacts to the pointer now: interactable and enabled on an active object.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    /// <summary>
    /// Whether a drag needs the pointer to move <see cref="UISystem.DragThreshold"/> pixels from
    /// where it went down before it starts. True unless a widget says otherwise; one that follows
    /// the pointer from the first pixel (a slider) returns false.
    /// </summary>
    protected internal virtual bool UsesDragThreshold => true;

    /// <summary>Runs when the pointer comes over the widget (the topmost hit is on it or below it), interactable or not.</summary>
    protected internal virtual void OnPointerEntered(UIPointerEvent pointer)
    {
    }

    /// <summary>Runs when the pointer is no longer over the widget, interactable or not.</summary>
    protected internal virtual void OnPointerLeft(UIPointerEvent pointer)
    {
    }

    /// <summary>Runs in the frame pointer button 0 goes down over the widget, while it is interactable; the widget is then the pressed one until release.</summary>
    protected internal virtual void OnPointerPressed(UIPointerEvent pointer)
    {
    }

    /// <summary>Runs when the pointer that went down on this widget is released, wherever it is then, or when the press is cancelled.</summary>
    protected internal virtual void OnPointerReleased(UIPointerEvent pointer)
    {
    }

    /// <summary>Runs after <see cref="OnPointerReleased"/> when the pointer is released over the widget it went down on, and the widget is interactable then.</summary>
    protected internal virtual void OnPointerClicked(UIPointerEvent pointer)
    {
    }

    /// <summary>Runs when the held pointer starts a drag of the pressed widget (see <see cref="UsesDragThreshold"/>); the first <see cref="OnDragMoved"/> follows at once.</summary>
    protected internal virtual void OnDragStarted(UIPointerEvent pointer)
    {
    }

    /// <summary>Runs in every frame the pointer moves during a drag of the widget, the first and the last (on release) included.</summary>
    protected internal virtual void OnDragMoved(UIPointerEvent pointer)
    {
    }

    /// <summary>Runs when the drag of the widget ends: the pointer is released, or the press is cancelled. <see cref="OnPointerReleased"/> follows.</summary>
    protected internal virtual void OnDragEnded(UIPointerEvent pointer)
    {
    }

    /// <summary>Picks the default target graphic when none was given.</summary>
    protected internal override void OnCreated() => targetGraphic ??= SceneObject.GetBehaviour<UIElement>();

    /// <summary>Starts tinting the target graphic.</summary>
    protected internal override void OnEnabled()
    {
        if (targetGraphic is not null)
            targetGraphic.TintSource = this;
    }

    /// <summary>Stops tinting and forgets the pointer.</summary>
    protected internal override void OnDisabled()
    {
        if (targetGraphic?.TintSource == this)
            targetGraphic.TintSource = null;
        IsPointerInside = false;
        IsPointerDown = false;
    }
}
