using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>
/// A text label drawn in its rectangle in its colour. Unlike an image it lets pointer hits
/// through unless <see cref="UIElement.RaycastTarget"/> is switched on.
/// </summary>
public sealed class Text : UIElement
{
    [DesignerData]
    private string text = "";

    [DesignerData]
    private float fontSize = 32f;

    [DesignerData]
    private TextAlignment alignment = TextAlignment.UpperLeft;

    /// <summary>Creates a label that catches no hits.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown; line breaks start new lines.</summary>
    public string Value
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Letter height in reference units; drawn scaled like the rectangle.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAlignment Alignment
    {
        get => alignment;
        set => alignment = value;
    }
}
