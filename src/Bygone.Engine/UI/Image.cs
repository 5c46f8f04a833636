using Bygone.Engine.Assets;
using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>
/// A picture filling its rectangle: the sprite stretched over it, multiplied by the colour, or
/// just a block of the colour without a sprite. It catches pointer hits unless
/// <see cref="UIElement.RaycastTarget"/> is switched off.
/// </summary>
public sealed class Image : UIElement
{
    [DesignerData]
    private Sprite? sprite;

    /// <summary>The picture; null draws a plain block of <see cref="UIElement.Color"/>.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }
}
