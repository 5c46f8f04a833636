using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>
/// The common part of the widgets the pointer works: whether they are interactable, their
/// state, and the colour per state that tints their target graphic.
/// </summary>
/// <remarks>
/// The widget receives the pointer through any hit-catching element on its own object or below
/// it (the topmost hit is passed up to the nearest widget). A non-interactable widget still
/// receives the hit, so it keeps the pointer from whatever lies beneath, but does nothing with it.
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
