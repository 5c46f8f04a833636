using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>
/// Where a UI element sits: a rectangle laid out inside its parent rectangle by anchors, pivot,
/// size and position, in reference units of the <see cref="Canvas"/> (see its scaling rule).
/// </summary>
/// <remarks>
/// <para>
/// Coordinates run like screen points: x from the left, y from the TOP, both downwards and to the
/// right. Anchor (0, 0) is the parent's top-left corner and (1, 1) its bottom-right; a pivot of
/// (0, 0) is the element's own top-left corner. A positive <see cref="AnchoredPosition"/>.Y moves
/// the element down.
/// </para>
/// <para>
/// The parent rectangle is that of the nearest ancestor carrying a <see cref="UIRect"/>, or the
/// canvas area when a <see cref="Canvas"/> comes first (or nothing does). An object carrying a
/// canvas is the canvas area itself, whatever its own anchors say.
/// </para>
/// <para>
/// Layout: the anchors mark two points of the parent rectangle. The element's size is the
/// distance between them plus <see cref="SizeDelta"/>; with equal anchors <see cref="SizeDelta"/>
/// is simply the size. The pivot lies at <see cref="AnchoredPosition"/> from the point between
/// the anchors that corresponds to the pivot. The transform's <see cref="Transform.LocalScale"/>
/// (x and y) then scales the rectangle about its pivot, and everything below it with it, so a
/// scale tween on a button grows it in place. Rotation is not applied.
/// </para>
/// <para>
/// <see cref="AnchoredPosition"/> is the x and y of the transform's <see cref="Transform.LocalPosition"/>,
/// so code that moves a UI object's local position (a drag, a snap back, a move tween) moves the
/// element. Because of that, a UI object's world <see cref="Transform.Position"/> is not a screen
/// position; use <see cref="GetScreenPosition"/> and <see cref="SetScreenPosition"/> for that.
/// </para>
/// </remarks>
public sealed class UIRect : Behaviour
{
    [DesignerData]
    private Vector2 anchorMin = new(0.5f, 0.5f);

    [DesignerData]
    private Vector2 anchorMax = new(0.5f, 0.5f);

    [DesignerData]
    private Vector2 pivot = new(0.5f, 0.5f);

    [DesignerData]
    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The anchor point for the element's top-left, as a fraction of the parent rectangle (0 to 1).</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    /// <summary>The anchor point for the element's bottom-right, as a fraction of the parent rectangle (0 to 1).</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    /// <summary>The point the element is placed and scaled by, as a fraction of its own rectangle from its top-left.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>The size in reference units added to the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>
    /// The pivot's offset in reference units from its anchor point; the same numbers as the x and
    /// y of the transform's local position (z is left alone).
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Sets the anchors, pivot and size at once (code that builds UI).</summary>
    public UIRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>The element's rectangle in pixels on a screen of that size, its and its ancestors' scale applied.</summary>
    public ScreenRect GetScreenRect(int screenWidth, int screenHeight)
    {
        Layout(screenWidth, screenHeight, out var rect, out _, out _);
        return rect;
    }

    /// <summary>The element's rectangle in pixels on the current screen (<see cref="Input.InputState.ScreenWidth"/> and height of the running world).</summary>
    public ScreenRect GetScreenRect()
    {
        var input = World.Require().Input;
        return GetScreenRect(input.ScreenWidth, input.ScreenHeight);
    }

    /// <summary>Whether a screen point (pixels, y from the top) lies inside the element's rectangle on a screen of that size.</summary>
    public bool Contains(Vector2 screenPoint, int screenWidth, int screenHeight) =>
        GetScreenRect(screenWidth, screenHeight).Contains(screenPoint);

    /// <summary>Whether a screen point lies inside the element's rectangle on the current screen.</summary>
    public bool Contains(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>
    /// Whether a screen point (pixels, y from the top) lies inside the element's rectangle on the
    /// current screen; no camera is involved. False for a missing or destroyed element.
    /// </summary>
    public static bool RectangleContainsScreenPoint(UIRect? rect, Vector2 screenPoint) =>
        IsAlive(rect) && rect!.Contains(screenPoint);

    /// <summary>Where the element's pivot is on a screen of that size, in pixels.</summary>
    public Vector2 GetScreenPosition(int screenWidth, int screenHeight)
    {
        Layout(screenWidth, screenHeight, out _, out _, out var pivotPoint);
        return pivotPoint;
    }

    /// <summary>Moves the element (its <see cref="AnchoredPosition"/>) so that its pivot lands on a screen point of a screen of that size.</summary>
    public void SetScreenPosition(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        ParentLayout(screenWidth, screenHeight, out var parent, out var units);
        var anchorPoint = AnchorPoint(parent, out _);
        AnchoredPosition = new Vector2(
            units.X == 0 ? 0 : (screenPoint.X - anchorPoint.X) / units.X,
            units.Y == 0 ? 0 : (screenPoint.Y - anchorPoint.Y) / units.Y);
    }

    /// <summary>Lays the element out in its parent: its rectangle, the pixels per unit of its children, its pivot point.</summary>
    internal void Layout(int screenWidth, int screenHeight, out ScreenRect rect, out Vector2 units, out Vector2 pivotPoint)
    {
        if (SceneObject.GetBehaviour<Canvas>() is not null)
        {
            CanvasLayout(screenWidth, screenHeight, out rect, out units);
            pivotPoint = rect.Center;
            return;
        }
        ParentLayout(screenWidth, screenHeight, out var parent, out var parentUnits);
        Place(parent, parentUnits, out rect, out units, out pivotPoint);
    }

    /// <summary>Lays the element out in a known parent rectangle whose children get <paramref name="parentUnits"/> pixels per unit.</summary>
    internal void Place(in ScreenRect parent, Vector2 parentUnits, out ScreenRect rect, out Vector2 units, out Vector2 pivotPoint)
    {
        var anchorPoint = AnchorPoint(parent, out var span);
        var size = span + (sizeDelta * parentUnits);
        pivotPoint = anchorPoint + (AnchoredPosition * parentUnits);

        var local = Transform.LocalScale;
        var scale = new Vector2(MathF.Abs(local.X), MathF.Abs(local.Y));
        size *= scale;
        var topLeft = pivotPoint - (size * pivot);
        rect = Normalised(topLeft, size);
        units = parentUnits * scale;
    }

    internal static void CanvasLayout(int screenWidth, int screenHeight, out ScreenRect rect, out Vector2 units)
    {
        rect = Canvas.ScreenArea(screenWidth, screenHeight);
        var scale = Canvas.ScaleFactor(screenWidth, screenHeight);
        units = new Vector2(scale, scale);
    }

    // The point between the anchors that corresponds to the pivot, and the distance from the one anchor to the other.
    private Vector2 AnchorPoint(in ScreenRect parent, out Vector2 span)
    {
        var min = new Vector2(parent.X + (anchorMin.X * parent.Width), parent.Y + (anchorMin.Y * parent.Height));
        var max = new Vector2(parent.X + (anchorMax.X * parent.Width), parent.Y + (anchorMax.Y * parent.Height));
        span = max - min;
        return min + (span * pivot);
    }

    private void ParentLayout(int screenWidth, int screenHeight, out ScreenRect parent, out Vector2 units)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetBehaviour<Canvas>() is not null)
                break;
            if (t.SceneObject.GetBehaviour<UIRect>() is { } parentRect)
            {
                parentRect.Layout(screenWidth, screenHeight, out parent, out units, out _);
                return;
            }
        }
        CanvasLayout(screenWidth, screenHeight, out parent, out units);
    }

    private static ScreenRect Normalised(Vector2 topLeft, Vector2 size)
    {
        // Anchors given the wrong way round give a negative size; keep the rectangle the right way up.
        var x = size.X < 0 ? topLeft.X + size.X : topLeft.X;
        var y = size.Y < 0 ? topLeft.Y + size.Y : topLeft.Y;
        return new ScreenRect(x, y, MathF.Abs(size.X), MathF.Abs(size.Y));
    }
}
