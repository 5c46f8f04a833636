using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Events;

namespace Bygone.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> at the left to <see cref="MaxValue"/> at the
/// right. Pressing the pointer on it, and dragging while held, sets the value from the pointer's
/// x within the slider's rectangle (its pressed and drag-moved moments).
/// </summary>
/// <remarks>
/// The slider shows its value through two optional rectangles: the fill's right anchor and the
/// handle's two x anchors are set to the normalised value, so the renderer simply draws their
/// images.
/// </remarks>
public sealed class Slider : Selectable
{
    [DesignerData]
    private float minValue;

    [DesignerData]
    private float maxValue = 1f;

    [DesignerData]
    private bool wholeNumbers;

    [DesignerData]
    private float value;

    [DesignerData]
    private readonly DesignerHook<float> onValueChanged = new();

    [DesignerData]
    private UIRect? fillRect;

    [DesignerData]
    private UIRect? handleRect;

    /// <summary>
    /// Invoked with the new value each time <see cref="Value"/> changes: when the pointer moves
    /// it (in the input step) or when code sets it. Setting the same value again invokes nothing.
    /// </summary>
    public DesignerHook<float> OnValueChanged => onValueChanged;

    /// <summary>
    /// The value, kept between <see cref="MinValue"/> and <see cref="MaxValue"/> and rounded to
    /// whole numbers when <see cref="WholeNumbers"/> is on. Setting it clamps (and rounds) first,
    /// then invokes <see cref="OnValueChanged"/> with the result if that differs from before.
    /// </summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value at the left end; changing it may move (and report) the value.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value at the right end; changing it may move (and report) the value.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Whether the value snaps to whole numbers; switching it on may move (and report) the value.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Where the value lies between the ends, 0 to 1 (0 when the ends are equal).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The rectangle whose right anchor follows the value, or null.</summary>
    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle whose x anchors follow the value, or null.</summary>
    public UIRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value (clamped and rounded as for <see cref="Value"/>) without invoking <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Brings designer values into range, silently, and shows the value.</summary>
    protected internal override void OnCreated()
    {
        base.OnCreated();
        Set(value, notify: false);
        UpdateVisuals();
    }

    /// <summary>The slider follows the pointer from its first pixel of movement.</summary>
    protected internal override bool UsesDragThreshold => false;

    /// <summary>A press takes the value at the pointer at once.</summary>
    protected internal override void OnPointerPressed(UIPointerEvent pointer) => SetFromPointer(pointer.Position);

    /// <summary>While held, the value follows the pointer, past the slider's ends too (clamped).</summary>
    protected internal override void OnDragMoved(UIPointerEvent pointer) => SetFromPointer(pointer.Position);

    private void SetFromPointer(Vector2 screenPoint)
    {
        var input = World.Require().Input;
        var rect = Rect.GetScreenRect(input.ScreenWidth, input.ScreenHeight);
        if (rect.Width <= 0)
            return;
        NormalizedValue = (screenPoint.X - rect.X) / rect.Width;
    }

    /// <summary>The slider's own rectangle.</summary>
    public UIRect Rect => SceneObject.GetBehaviour<UIRect>()!;

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var next = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
            next = MathF.Round(next);
        if (next == value)
            return;
        value = next;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (IsAlive(fillRect))
            fillRect!.AnchorMax = fillRect.AnchorMax with { X = n };
        if (IsAlive(handleRect))
        {
            handleRect!.AnchorMin = handleRect.AnchorMin with { X = n };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = n };
        }
    }
}
