using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>
/// Something a canvas draws: an <see cref="Image"/> or a <see cref="Text"/>. It has a colour and
/// may catch pointer hits; its place on the screen is the <see cref="UIRect"/> of its object.
/// </summary>
/// <remarks>
/// An element draws and catches hits only while it is enabled on an active object below an
/// enabled <see cref="Canvas"/>. Catching a hit does not depend on the colour: a fully
/// transparent element with <see cref="RaycastTarget"/> on still takes the hit, which is how a
/// full-screen fade image keeps taps from the UI beneath it.
/// </remarks>
[Companion(typeof(UIRect))]
public abstract class UIElement : Behaviour
{
    [DesignerData]
    private Color color = Color.White;

    [DesignerData]
    private bool raycastTarget = true;

    /// <summary>The colour (red, green, blue, alpha, 0 to 1) the element is drawn with; for an image it multiplies the sprite.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the element catches pointer hits; one that does not lets them through to what lies beneath.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The rectangle of the element's object.</summary>
    public UIRect Rect => SceneObject.GetBehaviour<UIRect>()!;

    /// <summary>Whether the element catches hits right now: enabled on an active object with <see cref="RaycastTarget"/> on.</summary>
    public bool CatchesHits => raycastTarget && IsActiveAndEnabled;

    /// <summary>The button or slider that tints this element by its state, while that one is enabled.</summary>
    internal Selectable? TintSource { get; set; }
}
