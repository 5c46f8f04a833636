using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>
/// The root of a piece of screen UI. Every <see cref="UIRect"/> below it is laid out in
/// reference units of a 1920×1080 screen and scaled to the real one.
/// </summary>
/// <remarks>
/// <para>
/// Scaling rule: one reference unit is <c>scale = min(screenWidth / 1920, screenHeight / 1080)</c>
/// pixels, so the whole 1920×1080 reference area always fits on the screen. The canvas itself
/// covers the whole screen, which in reference units is <c>screenWidth / scale</c> by
/// <c>screenHeight / scale</c>: at least 1920×1080, with the extra room on the longer side (an
/// ultra-wide 2560×1080 screen gives 2560×1080 units, 800×600 gives 1920×1440). Elements anchored
/// to an edge therefore stay on that edge, and an element anchored to the centre sits where it
/// would in the reference area centred on the screen.
/// </para>
/// <para>
/// Draw order: canvases draw by <see cref="SortOrder"/>, lowest first, canvases of equal order in
/// the stable find order; within a canvas, parents before children and earlier siblings before
/// later ones, so what comes later is on top. A canvas below another canvas is only a container:
/// it covers the screen and draws in place with the outer canvas, its own sort order unused.
/// A disabled canvas (or one on an inactive object) shows nothing and catches nothing.
/// </para>
/// </remarks>
public sealed class Canvas : Behaviour
{
    /// <summary>Width of the reference screen in units.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>Height of the reference screen in units.</summary>
    public const float ReferenceHeight = 1080f;

    [DesignerData]
    private int sortOrder;

    /// <summary>Which canvases draw over which: higher draws later, on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    /// <summary>Pixels per reference unit on a screen of that size (see the class remarks); 0 for an empty screen.</summary>
    public static float ScaleFactor(int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0 ? 0f : MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>The canvas's area on the screen: the whole screen.</summary>
    public static ScreenRect ScreenArea(int screenWidth, int screenHeight) =>
        new(0, 0, Math.Max(0, screenWidth), Math.Max(0, screenHeight));

    /// <summary>The canvas's size in reference units on a screen of that size.</summary>
    public static Vector2 ReferenceSize(int screenWidth, int screenHeight)
    {
        var scale = ScaleFactor(screenWidth, screenHeight);
        return scale == 0 ? Vector2.Zero : new Vector2(screenWidth / scale, screenHeight / scale);
    }
}
