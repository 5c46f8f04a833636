using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The UI pass, over the 3D frame: the UI system's draw list in order, images as their sprite
/// stretched over the rectangle (or a block of colour) and labels as wrapped, aligned lines,
/// each in the colour the list gives, which already carries the button and slider looks.
/// </summary>
internal sealed class UIRenderer(TextureCache textures, UIFont font)
{
    /// <summary>Line height as a multiple of the letter height.</summary>
    private const float LineSpacing = 1.2f;

    public void Draw(World world, int width, int height)
    {
        if (world.GetSystem<UISystem>() is not { } ui)
            return;
        foreach (var item in ui.CollectDrawList(width, height))
        {
            if (item.Color.A <= 0f || item.Rect.Width < 0 || item.Rect.Height < 0)
                continue;
            var color = RaylibColors.ToRaylib(item.Color);
            var rect = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
            if (item.Text is { } text)
                DrawLabel(text, rect, item.FontSize, item.Alignment, color);
            else if (item.Sprite is { } sprite && textures.Get(sprite) is { } texture)
                DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0, color);
            else
                DrawRectangleRec(rect, color);
        }
    }

    private void DrawLabel(string text, Rectangle rect, float size, TextAlignment alignment, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size < 1f)
            return;
        var (typeface, spacing) = font.For(size);
        var lines = TextLayout.Wrap(text, rect.Width, s => MeasureTextEx(typeface, s, size, spacing).X);
        var lineHeight = size * LineSpacing;
        var blockHeight = (lines.Count - 1) * lineHeight + size;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = rect.Y + (row * (rect.Height - blockHeight) / 2f);
        foreach (var line in lines)
        {
            var lineWidth = MeasureTextEx(typeface, line, size, spacing).X;
            var x = rect.X + (column * (rect.Width - lineWidth) / 2f);
            DrawTextEx(typeface, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            y += lineHeight;
        }
    }
}
