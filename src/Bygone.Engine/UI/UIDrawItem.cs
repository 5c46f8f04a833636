using Bygone.Engine.Assets;
using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>One thing for the renderer to draw, in draw order (later on top).</summary>
/// <param name="Element">The image or text label.</param>
/// <param name="Rect">Where, in pixels, y from the top, scale applied.</param>
/// <param name="Color">The colour to draw with, alpha included: the element's colour multiplied by the tint of the button or slider showing through it.</param>
/// <param name="Sprite">The image's sprite, or null (a block of colour, or a text label).</param>
/// <param name="Text">The label's text, or null for an image.</param>
/// <param name="FontSize">The label's letter height in pixels.</param>
/// <param name="Alignment">Where the label's lines sit in <paramref name="Rect"/>.</param>
public readonly record struct UIDrawItem(
    UIElement Element,
    ScreenRect Rect,
    Color Color,
    Sprite? Sprite,
    string? Text,
    float FontSize,
    TextAlignment Alignment);
