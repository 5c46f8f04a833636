using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The UI's typeface: a TrueType font from the system rasterised at a few sizes (each label uses
/// the smallest that is at least as large as its letters, scaled down smoothly), or the
/// library's built-in font when no TrueType font can be loaded.
/// </summary>
internal sealed class UIFont : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];

    private readonly List<(int Size, Font Font)> fonts = [];

    public UIFont(string? path)
    {
        if (path is not null)
        {
            var codepoints = Codepoints();
            foreach (var size in AtlasSizes)
            {
                var font = LoadFontEx(path, size, codepoints, codepoints.Length);
                if (!IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id)
                    continue;
                GenTextureMipmaps(ref font.Texture);
                SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                fonts.Add((size, font));
            }
        }
        Path = fonts.Count > 0 ? path : null;
        if (Path is null)
            Logging.Log.Warning("No TrueType font found; the UI uses the built-in font");
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>The font to draw letters of that height with, and the spacing between letters.</summary>
    public (Font Font, float Spacing) For(float size)
    {
        if (fonts.Count == 0)
            return (GetFontDefault(), size / 10f);
        foreach (var (atlas, font) in fonts)
        {
            if (atlas >= size)
                return (font, 0f);
        }
        return (fonts[^1].Font, 0f);
    }

    public void Dispose()
    {
        foreach (var (_, font) in fonts)
            UnloadFont(font);
        fonts.Clear();
    }

    // Latin-1 and the typographic quotes, dashes and ellipsis that written dialogue uses.
    private static int[] Codepoints() =>
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC];
}
