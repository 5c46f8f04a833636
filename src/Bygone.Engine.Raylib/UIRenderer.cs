using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Entries go with their label.
    private readonly ConditionalWeakTable<UIElement, WrappedLabel> labels = new();

    public void Draw(World world, int width, int height)
    {
        if (world.GetSystem<UISystem>() is not { } ui)
            return;
        var items = ui.CollectDrawList(width, height);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A <= 0f || item.Rect.Width < 0 || item.Rect.Height < 0)
                continue;
            var color = RaylibColors.ToRaylib(item.Color);
            var rect = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
            if (item.Text is { } text)
                DrawLabel(item.Element, text, rect, item.FontSize, item.Alignment, color);
            else if (item.Sprite is { } sprite && textures.Get(sprite) is { } texture)
                DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0, color);
            else
                DrawRectangleRec(rect, color);
        }
    }

    private void DrawLabel(UIElement element, string text, Rectangle rect, float size, TextAlignment alignment, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size < 1f)
            return;
        var (typeface, spacing) = font.For(size);
        var label = labels.GetValue(element, static _ => new WrappedLabel());
        label.Update(text, rect.Width, size, typeface, spacing);
        var lines = label.Lines;
        var lineHeight = size * LineSpacing;
        var blockHeight = (lines.Count - 1) * lineHeight + size;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = rect.Y + (row * (rect.Height - blockHeight) / 2f);
        for (var i = 0; i < lines.Count; i++)
        {
            var x = rect.X + (column * (rect.Width - label.Widths[i]) / 2f);
            DrawTextEx(typeface, lines[i], new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            y += lineHeight;
        }
    }

    // A label's lines and their widths, kept while its text, width and letter size stay the same,
    // so a label that does not change is not broken into lines and measured again every frame.
    private sealed class WrappedLabel
    {
        private string? text;
        private float width;
        private float size;

        public List<string> Lines { get; private set; } = [];

        public List<float> Widths { get; } = [];

        // The typeface and spacing follow from the letter size, so they need no check of their own.
        public void Update(string newText, float newWidth, float newSize, Font typeface, float spacing)
        {
            if (newText == text && newWidth == width && newSize == size)
                return;
            text = newText;
            width = newWidth;
            size = newSize;
            Wrap(typeface, spacing);
        }

        private void Wrap(Font typeface, float spacing)
        {
            float Measure(string s) => MeasureTextEx(typeface, s, size, spacing).X;
            Lines = TextLayout.Wrap(text!, width, Measure);
            Widths.Clear();
            foreach (var line in Lines)
                Widths.Add(Measure(line));
        }
    }
}
