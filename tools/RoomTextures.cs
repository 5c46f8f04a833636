// Paints the rooms' textures into content/sprites: wallpapers, floors, rugs and runners,
// paintings, books, curtains, dust sheets, cobwebs, mirrors, the views from the windows, the
// study's letters and marks, and the main menu's backdrop. Each room has a past and a present
// version of most of them, in the palettes of the two eras: the past warm and fresh, the present
// faded, cold and dusty, but never so dark that a room reads murky.
//
// Run from the repository root:
//   dotnet run tools/RoomTextures.cs                         every picture
//   dotnet run tools/RoomTextures.cs -- StudyRugPast ...     only the ones named
//   dotnet run tools/RoomTextures.cs -- --sheet sheet.png    every picture, and a contact sheet of them to look at
// The same code always writes the same bytes (the noise is hashed, never drawn from a clock);
// the output is committed, so run it again only to change the pictures.
#:project Bygone.Pictures
using System.Numerics;
using Bygone.Pictures;
using static Colours;

var outFolder = Path.Combine("content", "sprites");
if (!Directory.Exists(outFolder))
{
    Console.Error.WriteLine("Run from the repository root (content/sprites not found).");
    return 1;
}

string? sheetPath = null;
var wanted = new HashSet<string>(StringComparer.Ordinal);
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--sheet" && i + 1 < args.Length)
        sheetPath = args[++i];
    else
        wanted.Add(args[i]);
}

var pictures = new (string Name, Func<Picture> Paint)[]
{
    ("StudyWallpaperPast", () => Walls.Wallpaper(Palettes.StudyPast, faded: false, seed: 11)),
    ("StudyWallpaperPresent", () => Walls.Wallpaper(Palettes.StudyPresent, faded: true, seed: 12)),
    ("StudyFloorPast", () => Floors.Boards(512, Palettes.OakPast, weathered: false, boards: 28, seed: 21)),
    ("StudyFloorPresent", () => Floors.Boards(512, Palettes.OakPresent, weathered: true, boards: 28, seed: 21)),
    ("StudyRugPast", () => Textiles.Rug(Palettes.RugPast, worn: false, seed: 31)),
    ("StudyRugPresent", () => Textiles.Rug(Palettes.RugPresent, worn: true, seed: 31)),
    ("StudyHearthRugPast", () => Textiles.RagRug(worn: false, seed: 33)),
    ("StudyHearthRugPresent", () => Textiles.RagRug(worn: true, seed: 33)),
    ("StudyCurtainPast", () => Textiles.Curtain(Rgb(150, 26, 34), worn: false, seed: 35)),
    ("StudyCurtainPresent", () => Textiles.Curtain(Rgb(150, 112, 116), worn: true, seed: 36)),
    ("StudySheet", () => Textiles.DustSheet(seed: 37)),
    ("StudyCobweb", () => Details.Cobweb(seed: 41)),
    ("StudyPaintingPast", () => Paintings.Seascape(aged: false)),
    ("StudyPaintingPresent", () => Paintings.Seascape(aged: true)),
    ("StudyBooksPast", () => Details.Books(dusty: false, seed: 51)),
    ("StudyBooksPresent", () => Details.Books(dusty: true, seed: 51)),
    ("StudyWindowViewPast", () => Views.Summer()),
    ("StudyWindowViewPresent", () => Views.Winter()),
    ("StudyLetterBegun", () => Details.Letter(lines: 2, blot: false, signed: false, seed: 61)),
    ("StudyLetterAbandoned", () => Details.Letter(lines: 3, blot: true, signed: false, seed: 61)),
    ("StudyLetterFinished", () => Details.Letter(lines: 9, blot: false, signed: true, seed: 61)),
    ("StudyScorch", () => Details.Scorch(seed: 63)),
    ("StudyThankYouCard", () => Details.Card(seed: 65)),
    ("StudySpotGlow", () => Details.SpotGlow()),
    ("StudyAshes", () => Details.Ashes(seed: 67)),
    ("FireguardMesh", () => Details.WireMesh()),
    ("HallwayWallpaperPast", () => Walls.Wallpaper(Palettes.HallPast, faded: false, seed: 13)),
    ("HallwayWallpaperPresent", () => Walls.Wallpaper(Palettes.HallPresent, faded: true, seed: 14)),
    ("HallwayFloorPast", () => Floors.Boards(512, Palettes.PinePast, weathered: false, boards: 24, seed: 23)),
    ("HallwayFloorPresent", () => Floors.Boards(512, Palettes.PinePresent, weathered: true, boards: 24, seed: 23)),
    ("HallwayRunnerPast", () => Textiles.Runner(Palettes.RunnerPast, worn: false, seed: 71)),
    ("HallwayRunnerPresent", () => Textiles.Runner(Palettes.RunnerPresent, worn: true, seed: 71)),
    ("HallwaySheet", () => Textiles.DustSheet(seed: 73)),
    ("HallwayCobweb", () => Details.Cobweb(seed: 75)),
    ("HallwayPaintingPast", () => Paintings.HouseBySea(aged: false)),
    ("HallwayPaintingPresent", () => Paintings.HouseBySea(aged: true)),
    ("HallwayMirrorPast", () => Details.Mirror(tarnished: false, seed: 77)),
    ("HallwayMirrorPresent", () => Details.Mirror(tarnished: true, seed: 77)),
    ("Wallpaper", () => Walls.MenuTile()),
    ("MenuVignette", () => Walls.Vignette()),
};

var unknown = wanted.Where(w => !pictures.Any(p => p.Name == w)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"No picture called {string.Join(", ", unknown)}.");
    return 1;
}

var written = new List<(string Name, Picture Picture)>();
foreach (var (name, paint) in pictures)
{
    if (wanted.Count > 0 && !wanted.Contains(name))
        continue;
    var picture = paint();
    var path = Path.Combine(outFolder, name + ".png");
    File.WriteAllBytes(path, Png.Encode(picture));
    written.Add((name, picture));
    Console.WriteLine($"wrote {path} ({picture.Width}x{picture.Height})");
}

if (sheetPath is not null)
{
    File.WriteAllBytes(sheetPath, Png.Encode(Picture.Sheet(written.Select(w => w.Picture).ToList())));
    Console.WriteLine($"wrote {sheetPath}");
}
return 0;

/// <summary>The colours of each room and era.</summary>
internal static class Palettes
{
    // Wallpaper: the broad field, the narrow band, the pin lines, the motif.
    public static readonly WallpaperColours StudyPast = new(C(92, 132, 96), C(182, 190, 150), C(206, 172, 96), C(208, 202, 148));
    public static readonly WallpaperColours StudyPresent = new(C(150, 166, 168), C(196, 200, 194), C(178, 172, 150), C(206, 208, 200));
    public static readonly WallpaperColours HallPast = new(C(150, 44, 42), C(176, 70, 58), C(226, 184, 96), C(236, 196, 110));
    public static readonly WallpaperColours HallPresent = new(C(156, 124, 124), C(172, 146, 140), C(184, 168, 140), C(190, 174, 150));

    // Boards: light and dark wood, the gap between boards.
    public static readonly WoodColours OakPast = new(C(196, 132, 76), C(140, 84, 44), C(60, 34, 18));
    public static readonly WoodColours OakPresent = new(C(168, 156, 142), C(118, 108, 98), C(54, 50, 48));
    public static readonly WoodColours PinePast = new(C(206, 128, 66), C(150, 82, 36), C(64, 32, 14));
    public static readonly WoodColours PinePresent = new(C(172, 150, 128), C(124, 104, 88), C(58, 50, 44));

    // Rugs: border, border band, field, medallion, gold, light.
    public static readonly RugColours RugPast = new(C(150, 30, 36), C(236, 214, 170), C(36, 54, 120), C(176, 40, 40), C(222, 178, 80), C(240, 228, 196));
    public static readonly RugColours RugPresent = new(C(150, 96, 96), C(206, 196, 178), C(100, 112, 140), C(158, 110, 108), C(190, 170, 130), C(214, 208, 194));
    public static readonly RugColours RunnerPast = new(C(40, 74, 58), C(222, 196, 140), C(150, 36, 40), C(40, 74, 58), C(222, 178, 80), C(240, 226, 190));
    public static readonly RugColours RunnerPresent = new(C(96, 112, 104), C(196, 186, 166), C(142, 104, 104), C(96, 112, 104), C(184, 166, 128), C(210, 204, 190));

    private static Vector4 C(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}

internal readonly record struct WallpaperColours(Vector4 Field, Vector4 Band, Vector4 Pin, Vector4 Motif);

internal readonly record struct WoodColours(Vector4 Light, Vector4 Dark, Vector4 Gap);

internal readonly record struct RugColours(Vector4 Border, Vector4 Band, Vector4 Field, Vector4 Medallion, Vector4 Gold, Vector4 Light);

/// <summary>Wallpapers and the menu's backdrop.</summary>
internal static class Walls
{
    // Striped paper with a small damask sprig in the broad stripes. The faded version has the
    // same pattern washed out, with damp stains, a drip or two and patches torn off to the plaster.
    public static Picture Wallpaper(WallpaperColours colours, bool faded, int seed)
    {
        const int W = 512, H = 256, Period = 32;
        return Picture.Paint(W, H, 2, (x, y) =>
        {
            var u = x % Period;
            var column = (int)(x / Period);
            Vector4 c;
            if (u < 19)
                c = colours.Field;
            else if (u < 20.5f || u > 30.5f)
                c = colours.Pin;
            else
                c = colours.Band;

            // The sprig: a diamond with a bud above and below, staggered from stripe to stripe.
            var mx = u - 9.5f;
            var rowOffset = (column % 2) * 16f;
            var my = ((y + rowOffset) % 32f) - 16f;
            var sprig = (MathF.Abs(mx) / 4.2f) + (MathF.Abs(my) / 6.5f);
            var bud = MathF.Min(Dist(mx, my - 9.5f, 1.9f), Dist(mx, my + 9.5f, 1.9f));
            var leaves = MathF.Min(Dist((mx - 4f) * 0.8f, my - 4f, 1.6f), Dist((mx + 4f) * 0.8f, my + 4f, 1.6f));
            if (u < 19 && (sprig < 1f || bud < 0 || leaves < 0))
                c = Mix(c, colours.Motif, Smooth(sprig < 1f ? (1f - sprig) * 6f : 1f));

            // Paper: a soft grain, and a little light from above.
            c *= 0.95f + (0.07f * Noise.Value(x * 0.6f, y * 0.6f, seed)) + (0.03f * (1f - (y / H)));
            if (!faded)
                return c.Opaque();

            c = Mix(c, Desaturate(c, 0.8f), 0.5f);
            // Damp: soft blotches rising from the skirting, a faint tide line at their edge.
            var damp = Noise.Fbm(x / 90f, y / 60f, seed + 1, 4) + (0.45f * (y / H)) - 0.28f;
            if (damp > 0.5f)
            {
                var edge = Math.Clamp(1f - (MathF.Abs(damp - 0.52f) / 0.025f), 0, 1);
                c = Mix(c, c * new Vector4(0.9f, 0.86f, 0.78f, 1), Math.Clamp((damp - 0.5f) * 8f, 0, 0.6f));
                c = Mix(c, c * new Vector4(0.76f, 0.7f, 0.62f, 1), edge * 0.4f);
            }
            // Drips running down from the top.
            var drip = Noise.Value(x * 0.5f, 0, seed + 2);
            if (drip > 0.9f && y < 60 + (Noise.Value(x * 0.5f, 3, seed + 3) * 150))
                c *= new Vector4(0.9f, 0.87f, 0.82f, 1);
            // A few torn patches: the plaster behind, with a lighter torn edge of paper backing.
            var tear = Noise.Fbm(x / 40f, y / 34f, seed + 4, 4);
            if (tear > 0.76f)
                c = Mix(Rgb(224, 216, 196), Rgb(200, 190, 170), Noise.Value(x * 0.3f, y * 0.3f, seed)) * (0.96f + (0.04f * Noise.Value(x, y, seed + 9)));
            else if (tear > 0.735f)
                c = Mix(c, Rgb(236, 230, 214), 0.8f);
            c *= 0.97f + (0.05f * Noise.Value(x * 1.7f, y * 1.7f, seed + 5));
            return c.Opaque();
        });
    }

    // The main menu's backdrop room: a small neutral lattice, tinted by its material.
    public static Picture MenuTile() => Picture.Paint(64, 64, 2, (x, y) =>
    {
        var u = x % 16f;
        var v = y % 16f;
        var diamond = MathF.Abs(u - 8f) + MathF.Abs(v - 8f);
        var c = Rgb(196, 187, 170);
        if (diamond < 5f)
            c = Rgb(176, 168, 152);
        if (diamond < 2f)
            c = Rgb(206, 197, 180);
        if (u < 1f || v < 1f)
            c = Rgb(166, 158, 144);
        return (c * (0.97f + (0.04f * Noise.Value(x * 0.8f, y * 0.8f, 5)))).Opaque();
    });

    // The menu's vignette: clear in the middle, a dusky plum towards the edges.
    public static Picture Vignette() => Picture.Paint(480, 270, 1, (x, y) =>
    {
        var u = (x / 480f * 2f) - 1f;
        var v = (y / 270f * 2f) - 1f;
        var r = MathF.Sqrt((u * u * 0.9f) + (v * v * 1.1f));
        var alpha = Math.Clamp((r - 0.45f) / 0.75f, 0, 1);
        alpha = MathF.Pow(alpha, 1.2f) * 0.92f;
        var warm = 1f - (y / 270f);
        return new Vector4((12f + (10f * warm)) / 255f, 8f / 255f, 14f / 255f, alpha);
    });
}

/// <summary>Floorboards.</summary>
internal static class Floors
{
    // Boards running up the picture, each cut into lengths with butt joints, grain along them and
    // the odd knot. Weathered boards are greyed, scuffed and dusty, and lighter for it.
    public static Picture Boards(int size, WoodColours wood, bool weathered, int boards, int seed)
    {
        var width = (float)size / boards;
        return Picture.Paint(size, size, 2, (x, y) =>
        {
            var board = (int)(x / width);
            var across = (x - (board * width)) / width;
            var length = size * (0.35f + (0.45f * Noise.Hash(board, 0, seed)));
            var offset = length * Noise.Hash(board, 1, seed);
            var along = y + offset;
            var piece = (int)MathF.Floor(along / length);
            var inPiece = along - (piece * length);

            var tone = Noise.Hash(board, piece + 7, seed);
            var c = Mix(wood.Dark, wood.Light, 0.35f + (0.55f * tone));
            // Grain: long wavy lines along the board.
            var wave = Noise.Value(x / 14f, y / 90f, seed + piece) * 5f;
            var grain = MathF.Sin(((across * 9f) + wave + (tone * 6f)) * MathF.PI);
            c *= 0.9f + (0.08f * grain) + (0.06f * Noise.Value(x * 0.8f, y * 0.08f, seed + 3));
            // A knot now and then.
            var kx = width * (0.3f + (0.4f * Noise.Hash(board, piece + 11, seed)));
            var ky = length * Noise.Hash(board, piece + 13, seed);
            if (Noise.Hash(board, piece + 17, seed) > 0.6f)
            {
                var d = MathF.Sqrt(MathF.Pow((x - (board * width)) - kx, 2) + (MathF.Pow(inPiece - ky, 2) * 0.12f));
                if (d < 4.5f)
                    c = Mix(c, wood.Dark * 0.8f, Smooth((4.5f - d) / 3f));
            }
            // Gaps between the boards and at the joints, with a slight bevel.
            var edge = MathF.Min(across, 1f - across) * width;
            var joint = MathF.Min(inPiece, length - inPiece);
            var gap = MathF.Min(edge, joint);
            if (gap < 1.1f)
                c = Mix(wood.Gap, c, gap / 1.1f * 0.4f);
            else if (gap < 2.5f)
                c *= 0.92f;
            if (!weathered)
                return c.Opaque();

            // Dust gathers in broad drifts, lighter where feet went; scuffs and scratches across.
            var dust = Noise.Fbm(x / 70f, y / 70f, seed + 5, 4);
            c = Mix(c, Rgb(196, 190, 180), Math.Clamp((dust - 0.35f) * 0.9f, 0, 0.45f));
            var scratch = MathF.Abs(MathF.Sin(((x * 0.7f) + (y * 0.31f)) * 0.05f + (Noise.Value(x / 40f, y / 40f, seed + 6) * 9f)));
            if (scratch < 0.012f && Noise.Value(x / 30f, y / 30f, seed + 7) > 0.55f)
                c = Mix(c, Rgb(210, 204, 194), 0.5f);
            return c.Opaque();
        });
    }
}

/// <summary>Rugs, runners, curtains and dust sheets: woven things that should read as cloth.</summary>
internal static class Textiles
{
    // A knotted rug: a dark border, a light band of small diamonds, a field of little flowers
    // round a central medallion, quarter medallions in the corners, and the weave over it all.
    // Worn: faded, threadbare to the pale warp in patches, and eaten through by moths here and there.
    public static Picture Rug(RugColours colours, bool worn, int seed)
    {
        const int W = 512, H = 384;
        return Picture.Paint(W, H, 2, (x, y) =>
        {
            var edge = MathF.Min(MathF.Min(x, W - x), MathF.Min(y, H - y));
            Vector4 c;
            if (edge < 16)
                c = colours.Border;
            else if (edge < 20)
                c = colours.Gold;
            else if (edge < 50)
            {
                c = colours.Band;
                // Small diamonds along the band, alternating colours.
                var along = (y < 50 || y > H - 50) ? x : y;
                var mid = edge - 35f;
                var k = MathF.Floor(along / 24f);
                var dd = MathF.Abs((along % 24f) - 12f) + MathF.Abs(mid * 1.1f);
                if (dd < 9f)
                    c = ((int)k % 2 == 0) ? colours.Medallion : colours.Field;
                if (dd < 4f)
                    c = colours.Gold;
            }
            else if (edge < 54)
                c = colours.Gold;
            else if (edge < 62)
                c = colours.Border;
            else
            {
                c = colours.Field;
                // The field's small flowers on a lattice.
                var fx = (x - 62f) % 28f - 14f;
                var fy = (y - 62f) % 28f - 14f;
                var petal = MathF.Sqrt((fx * fx) + (fy * fy)) - (3f + MathF.Cos(MathF.Atan2(fy, fx) * 4f));
                if (petal < 0)
                    c = Mix(colours.Field, colours.Light, 0.35f);
                // The medallion: a diamond in the middle, a ring and a centre in it.
                var du = MathF.Abs(x - (W / 2f)) / 150f;
                var dv = MathF.Abs(y - (H / 2f)) / 110f;
                var diamond = du + dv;
                if (diamond < 1f)
                    c = colours.Medallion;
                if (diamond < 0.92f && diamond > 0.86f)
                    c = colours.Gold;
                if (diamond < 0.7f)
                    c = colours.Band;
                var ring = MathF.Sqrt(MathF.Pow(x - (W / 2f), 2) + MathF.Pow(y - (H / 2f), 2));
                if (ring < 34f)
                    c = colours.Medallion;
                if (ring < 20f)
                    c = colours.Gold;
                if (ring < 9f)
                    c = colours.Medallion;
                // Quarter medallions in the field's corners.
                var corner = MathF.Min(
                    MathF.Min(Len(x - 62, y - 62), Len(x - (W - 62), y - 62)),
                    MathF.Min(Len(x - 62, y - (H - 62)), Len(x - (W - 62), y - (H - 62))));
                if (corner < 46f)
                    c = colours.Medallion;
                if (corner < 46f && corner > 40f)
                    c = colours.Gold;
            }
            c = Weave(c, x, y, seed);
            if (!worn)
                return c.Opaque();

            c = Mix(c, Desaturate(c, 1f), 0.3f);
            // Threadbare: the pile gone down to the pale warp, most where feet crossed it.
            var wear = Noise.Fbm(x / 40f, y / 34f, seed + 1, 4) + (0.12f * (1f - (MathF.Abs(x - (W / 2f)) / (W / 2f))));
            if (wear > 0.66f)
                c = Mix(c, Weave(colours.Light * 0.9f, x, y, seed + 2), Math.Clamp((wear - 0.66f) * 4f, 0, 0.6f));
            // Moth holes: ragged dark spots showing the floor through.
            var moth = Noise.Value(x / 7f, y / 7f, seed + 3);
            if (moth > 0.93f && Noise.Value(x / 60f, y / 60f, seed + 4) > 0.5f)
                c = Mix(c, Rgb(70, 62, 56), Math.Clamp((moth - 0.93f) * 40f, 0, 1));
            c = Mix(c, Rgb(200, 194, 184), 0.12f * Noise.Fbm(x / 30f, y / 30f, seed + 5, 3));
            return c.Opaque();
        });
    }

    // A long hall runner: a braided border and diamond medallions one after another down its length.
    public static Picture Runner(RugColours colours, bool worn, int seed)
    {
        const int W = 128, H = 512;
        return Picture.Paint(W, H, 2, (x, y) =>
        {
            var edge = MathF.Min(MathF.Min(x, W - x), MathF.Min(y, H - y));
            Vector4 c;
            if (edge < 7)
                c = colours.Border;
            else if (edge < 15)
            {
                // A braid of diagonal strokes.
                var s = (((x + y) % 10f) + 10f) % 10f;
                c = s < 5f ? colours.Band : colours.Gold;
            }
            else if (edge < 19)
                c = colours.Border;
            else
            {
                c = colours.Field;
                var cy = ((y - 19f) % 118f) - 59f;
                var diamond = (MathF.Abs(x - (W / 2f)) / 40f) + (MathF.Abs(cy) / 52f);
                if (diamond < 1f)
                    c = colours.Medallion;
                if (diamond < 0.86f)
                    c = colours.Band;
                if (diamond < 0.5f)
                    c = colours.Field;
                if (Len(x - (W / 2f), cy) < 8f)
                    c = colours.Light;
            }
            c = Weave(c, x, y, seed);
            if (!worn)
                return c.Opaque();
            c = Mix(c, Desaturate(c, 1f), 0.35f);
            // Worn down the middle, where everyone walked.
            var path = 1f - (MathF.Abs(x - (W / 2f)) / (W / 2f));
            var wear = (Noise.Fbm(x / 30f, y / 50f, seed + 1, 4) * 0.7f) + (path * 0.4f);
            if (wear > 0.62f)
                c = Mix(c, Weave(colours.Light * 0.9f, x, y, seed + 2), Math.Clamp((wear - 0.62f) * 4f, 0, 0.8f));
            c = Mix(c, Rgb(196, 190, 180), 0.15f * Noise.Fbm(x / 20f, y / 20f, seed + 3, 3));
            return c.Opaque();
        });
    }

    // A striped rag rug for the hearth, with its weave.
    public static Picture RagRug(bool worn, int seed)
    {
        Vector4[] stripes = [Rgb(196, 150, 62), Rgb(160, 48, 40), Rgb(230, 214, 170), Rgb(64, 100, 70), Rgb(160, 48, 40), Rgb(230, 214, 170)];
        return Picture.Paint(256, 128, 2, (x, y) =>
        {
            var band = (int)((x + (Noise.Value(y / 12f, x / 40f, seed) * 6f)) / 21f);
            var c = stripes[((band % stripes.Length) + stripes.Length) % stripes.Length];
            // Rags are never one colour: each strip is flecked.
            c *= 0.86f + (0.2f * Noise.Value(x / 3f, y / 1.5f, seed + band));
            var edge = MathF.Min(MathF.Min(x, 256 - x), MathF.Min(y, 128 - y));
            if (edge < 6)
                c = Rgb(90, 56, 40);
            c = Weave(c, x, y, seed);
            if (!worn)
                return c.Opaque();
            c = Mix(c, Desaturate(c, 1f), 0.45f);
            return Mix(c, Rgb(196, 190, 180), 0.25f * Noise.Fbm(x / 24f, y / 24f, seed + 1, 3)).Opaque();
        });
    }

    // Velvet curtains: deep pleats top to bottom, a sheen on each ridge, a hem along the foot.
    public static Picture Curtain(Vector4 colour, bool worn, int seed)
    {
        const int W = 128, H = 256;
        return Picture.Paint(W, H, 2, (x, y) =>
        {
            // Pleats widen a little towards the foot, where the cloth hangs free.
            var spread = 1f + (0.25f * (y / H));
            var phase = (x / (W / 4.5f) / spread) + (Noise.Value(y / 60f, 0, seed) * 0.3f);
            var fold = MathF.Sin(phase * MathF.PI * 2f);
            var light = 0.62f + (0.3f * fold) + (0.18f * MathF.Pow(MathF.Max(fold, 0), 8f));
            var c = colour * light;
            c *= 0.94f + (0.08f * Noise.Value(x / 2f, y / 14f, seed + 1));
            if (y > H - 14)
                c *= 0.8f;
            if (y < 8)
                c *= 0.7f;
            if (!worn)
                return c.Opaque();
            c = Mix(c, Rgb(200, 196, 188), 0.2f * Noise.Fbm(x / 30f, y / 40f, seed + 2, 3));
            var moth = Noise.Value(x / 5f, y / 5f, seed + 3);
            if (moth > 0.95f)
                c *= 0.5f;
            return c.Opaque();
        });
    }

    // A dust sheet of plain linen: a height field of soft folds hanging down, lit from above
    // left, with crisp creases where it was folded in a drawer, and the weave.
    public static Picture DustSheet(int seed)
    {
        const int S = 256;
        float Height(float x, float y)
        {
            var h = 0f;
            for (var i = 0; i < 9; i++)
            {
                var cx = S * Noise.Hash(i, 0, seed);
                var width = 10f + (24f * Noise.Hash(i, 1, seed));
                var slant = (Noise.Hash(i, 2, seed) - 0.5f) * 0.5f;
                var d = (x - cx - (slant * y)) / (width * (0.7f + (0.6f * y / S)));
                h += MathF.Exp(-d * d) * (0.6f + (0.5f * Noise.Hash(i, 3, seed))) * (0.5f + (0.5f * y / S));
            }
            h += Noise.Fbm(x / 40f, y / 40f, seed + 1, 3) * 0.8f;
            return h;
        }
        return Picture.Paint(S, S, 2, (x, y) =>
        {
            var dx = Height(x + 1, y) - Height(x - 1, y);
            var dy = Height(x, y + 1) - Height(x, y - 1);
            var shade = 0.9f - (dx * 2.6f) - (dy * 1.2f);
            // Two creases across, from being folded.
            var crease = MathF.Min(MathF.Abs(y - (S * 0.36f) - (x * 0.04f)), MathF.Abs(x - (S * 0.62f) + (y * 0.03f)));
            if (crease < 1.2f)
                shade -= 0.07f * (1.2f - crease);
            else if (crease < 2.6f)
                shade += 0.03f;
            var c = Rgb(232, 228, 214) * Math.Clamp(shade, 0.62f, 1.08f);
            c = Weave(c, x, y, seed);
            c *= 0.97f + (0.05f * Noise.Fbm(x / 50f, y / 50f, seed + 2, 3));
            return c.Opaque();
        });
    }

    // Threads over and under: a faint check at the scale of the weave.
    public static Vector4 Weave(Vector4 c, float x, float y, int seed)
    {
        var warp = MathF.Sin(x * MathF.PI * 0.9f);
        var weft = MathF.Sin(y * MathF.PI * 0.9f);
        var over = (warp * weft) > 0 ? 1f : 0f;
        var fleck = Noise.Value(x * 0.7f, y * 0.7f, seed + 99);
        return c * (0.92f + (0.06f * over) + (0.05f * fleck));
    }
}

/// <summary>The paintings on the walls.</summary>
internal static class Paintings
{
    // The study's seascape: a headland with a lighthouse, a sailing ship on an evening sea.
    public static Picture Seascape(bool aged) => Picture.Paint(192, 128, 3, (x, y) =>
    {
        const float Horizon = 70f;
        Vector4 c;
        if (y < Horizon)
        {
            var t = y / Horizon;
            c = Mix(Rgb(82, 130, 196), Rgb(246, 196, 138), MathF.Pow(t, 1.6f));
            var sun = Len(x - 138, y - 56);
            if (sun < 10f)
                c = Mix(c, Rgb(255, 236, 180), Smooth((10f - sun) / 2f));
            var cloud = Noise.Fbm(x / 26f, y / 9f, 3, 3);
            if (cloud > 0.6f && y < 48)
                c = Mix(c, Rgb(250, 236, 224), (cloud - 0.6f) * 2.5f);
        }
        else
        {
            var t = (y - Horizon) / (128f - Horizon);
            c = Mix(Rgb(70, 120, 150), Rgb(30, 66, 96), t);
            var wave = MathF.Sin((x * 0.25f) + (Noise.Value(x / 10f, y / 3f, 4) * 6f) + (y * 1.3f));
            if (wave > 0.82f)
                c = Mix(c, Rgb(214, 228, 230), 0.5f + (0.3f * (1f - t)));
            // The sun's path on the water.
            if (MathF.Abs(x - 138) < 8f - (t * 4f) && wave > 0.2f)
                c = Mix(c, Rgb(255, 226, 170), 0.6f);
        }
        // The headland, on the left, with its lighthouse.
        var cliff = 58f + (MathF.Pow(Math.Clamp((x - 10f) / 60f, 0, 1), 1.7f) * 40f) + (Noise.Value(x / 6f, 0, 5) * 4f);
        if (x < 74 && y > cliff)
            c = Mix(Rgb(98, 128, 70), Rgb(120, 96, 70), Math.Clamp((y - cliff) / 14f, 0, 1));
        if (MathF.Abs(x - 26) < 3.4f - ((52 - y) * 0.03f) && y > 28 && y < 60)
            c = (y % 8f) < 4f ? Rgb(246, 244, 236) : Rgb(200, 52, 44);
        if (MathF.Abs(x - 26) < 4.5f && y > 24 && y < 29)
            c = Rgb(60, 50, 44);
        if (Len(x - 26, y - 26) < 2.2f)
            c = Rgb(255, 232, 150);
        // The ship: a dark hull and two white sails.
        var hull = (y > 82 && y < 89) && (MathF.Abs(x - 100) < 22f - ((y - 82) * 1.2f));
        if (hull)
            c = Rgb(70, 44, 30);
        var mainSail = x > 96 && x < 116 && y > 48 && y < 82 && (x - 96) < (y - 48) * 0.6f;
        var foreSail = x > 80 && x < 96 && y > 56 && y < 82 && (96 - x) < (y - 56) * 0.6f;
        if (mainSail || foreSail)
            c = Rgb(248, 244, 232) * (0.9f + (0.1f * (y - 48) / 34f));
        if (MathF.Abs(x - 96) < 0.9f && y > 44 && y < 84)
            c = Rgb(60, 40, 28);
        c = Brush(c, x, y, 7);
        return aged ? Age(c, x, y, 9) : c.Opaque();
    });

    // The hall's painting: a white house with a red roof by the shore, a tree, the evening sky.
    public static Picture HouseBySea(bool aged) => Picture.Paint(192, 128, 3, (x, y) =>
    {
        var hill = 76f + (MathF.Sin(x / 30f) * 8f) + (Noise.Value(x / 10f, 0, 2) * 3f);
        Vector4 c;
        if (y < hill)
        {
            var t = y / hill;
            c = Mix(Rgb(94, 140, 204), Rgb(250, 200, 140), MathF.Pow(t, 1.5f));
            if (y > 66 && x > 120)
                c = Mix(Rgb(96, 146, 176), Rgb(70, 120, 156), (y - 66) / 12f);
        }
        else
            c = Mix(Rgb(96, 150, 70), Rgb(58, 104, 48), (y - hill) / (128 - hill));
        // The house.
        if (x > 104 && x < 134 && y > 62 && y < 84)
            c = Rgb(244, 240, 228);
        if (y > 48 && y <= 62 && MathF.Abs(x - 119) < (y - 48) * 1.25f)
            c = Rgb(190, 50, 40);
        if ((x > 110 && x < 116 && y > 68 && y < 75) || (x > 122 && x < 128 && y > 68 && y < 75))
            c = Rgb(120, 150, 180);
        if (x > 117 && x < 122 && y > 74 && y < 84)
            c = Rgb(110, 70, 40);
        // The tree.
        if (MathF.Abs(x - 50) < 3f && y > 56 && y < 92)
            c = Rgb(92, 60, 36);
        var crown = Len((x - 50) * 0.9f, y - 48) - 20f + (Noise.Value(x / 5f, y / 5f, 3) * 6f);
        if (crown < 0)
            c = Mix(Rgb(70, 124, 56), Rgb(40, 86, 40), Math.Clamp((x - 40f) / 30f + ((y - 40f) / 60f), 0, 1));
        c = Brush(c, x, y, 11);
        return aged ? Age(c, x, y, 13) : c.Opaque();
    });

    // Paint laid on in short strokes.
    private static Vector4 Brush(Vector4 c, float x, float y, int seed) =>
        c * (0.93f + (0.1f * Noise.Value(x / 2.5f, y / 1.2f, seed)));

    // Forty years of varnish turning brown, and the fine crackle of old paint.
    private static Vector4 Age(Vector4 c, float x, float y, int seed)
    {
        c *= new Vector4(0.9f, 0.84f, 0.66f, 1);
        c = Mix(c, Desaturate(c, 1f), 0.25f);
        var crack = Noise.CellEdge(x / 5f, y / 5f, seed);
        if (crack < 0.05f)
            c *= 0.82f;
        var grime = Noise.Fbm(x / 30f, y / 30f, seed + 1, 3);
        c *= 0.9f + (0.12f * grime);
        return c.Opaque();
    }
}

/// <summary>The views from the windows.</summary>
internal static class Views
{
    // High summer: a blue sky with clouds, a lawn, a garden wall and a tree in full leaf.
    public static Picture Summer() => Picture.Paint(256, 256, 2, (x, y) =>
    {
        var ground = 150f + (MathF.Sin(x / 50f) * 6f);
        Vector4 c;
        if (y < ground)
        {
            c = Mix(Rgb(90, 150, 226), Rgb(200, 228, 250), MathF.Pow(y / ground, 1.3f));
            var cloud = Noise.Fbm(x / 40f, y / 18f, 3, 4);
            if (cloud > 0.56f)
                c = Mix(c, Rgb(255, 255, 255), Math.Clamp((cloud - 0.56f) * 4f, 0, 0.95f));
            var hills = 132f + (MathF.Sin((x / 34f) + 1f) * 8f) + (Noise.Value(x / 12f, 0, 4) * 6f);
            if (y > hills)
                c = Mix(Rgb(130, 170, 150), Rgb(110, 150, 110), (y - hills) / 20f);
        }
        else
        {
            c = Mix(Rgb(120, 190, 80), Rgb(76, 150, 56), (y - ground) / (256f - ground));
            c *= 0.92f + (0.12f * Noise.Value(x / 3f, y / 1.5f, 5));
            // Flowers along the foot of the view.
            if (y > 226 && Noise.Value(x / 3f, y / 3f, 6) > 0.82f)
                c = Noise.Hash((int)(x / 3), (int)(y / 3), 7) > 0.5f ? Rgb(236, 80, 70) : Rgb(250, 214, 80);
        }
        // A brick garden wall across the middle distance.
        if (y > 160 && y < 176)
        {
            c = Rgb(176, 96, 70) * (((int)((x + ((int)(y / 8) % 2 * 8)) / 16) % 2 == 0) ? 1f : 0.92f);
            if ((y % 8f) < 1f || ((x + ((int)(y / 8) % 2 * 8)) % 16f) < 1f)
                c = Rgb(210, 196, 180);
        }
        // The tree, on the left, in full leaf.
        if (MathF.Abs(x - 70) < 6f && y > 80 && y < 190)
            c = Rgb(110, 76, 46) * (0.85f + (0.15f * MathF.Sin(x)));
        var crown = Len((x - 72) * 0.85f, (y - 78) * 1.05f) - 52f + (Noise.Fbm(x / 10f, y / 10f, 8, 3) * 22f);
        if (crown < 0)
        {
            var lit = Math.Clamp(0.5f - ((x - 60f) / 120f) - ((y - 60f) / 160f), 0, 1);
            c = Mix(Rgb(56, 120, 50), Rgb(130, 196, 80), lit) * (0.88f + (0.18f * Noise.Value(x / 4f, y / 4f, 9)));
        }
        return c.Opaque();
    });

    // Late winter: a pale sky, a bare tree, brambles grown over the wall, and thin rain.
    public static Picture Winter() => Picture.Paint(256, 256, 2, (x, y) =>
    {
        var ground = 150f + (MathF.Sin(x / 50f) * 6f);
        Vector4 c;
        if (y < ground)
        {
            c = Mix(Rgb(168, 182, 204), Rgb(222, 228, 234), y / ground);
            var cloud = Noise.Fbm(x / 50f, y / 22f, 13, 4);
            c = Mix(c, Rgb(196, 202, 212), Math.Clamp((cloud - 0.4f) * 1.5f, 0, 0.7f));
            var hills = 132f + (MathF.Sin((x / 34f) + 1f) * 8f) + (Noise.Value(x / 12f, 0, 4) * 6f);
            if (y > hills)
                c = Mix(Rgb(156, 166, 170), Rgb(136, 146, 146), (y - hills) / 20f);
        }
        else
        {
            c = Mix(Rgb(156, 158, 130), Rgb(118, 124, 100), (y - ground) / (256f - ground));
            c *= 0.9f + (0.14f * Noise.Value(x / 3f, y / 1.5f, 15));
        }
        // The garden wall, fallen in places, under brambles.
        var wallTop = 160f + (Noise.Value(x / 20f, 0, 16) > 0.7f ? 10f : 0f);
        if (y > wallTop && y < 176)
            c = Rgb(150, 110, 96) * (0.9f + (0.1f * Noise.Value(x / 4f, y / 4f, 17)));
        var bramble = 150f + (Noise.Fbm(x / 14f, 0, 18, 3) * 26f);
        if (y > bramble && y < 182 && Noise.Value(x / 3f, y / 3f, 19) > 0.35f)
            c = Rgb(84, 96, 78) * (0.85f + (0.25f * Noise.Value(x / 2f, y / 2f, 20)));
        // The bare tree: a trunk and branches forking upwards.
        var branch = Tree(x, y);
        if (branch < 0)
            c = Rgb(82, 66, 56);
        // Thin rain, slanting.
        var rain = ((x * 0.3f) + y) % 23f;
        if (rain < 0.7f && Noise.Value(x / 6f, y / 30f, 21) > 0.5f)
            c = Mix(c, Rgb(236, 240, 246), 0.35f);
        return c.Opaque();
    });

    private static float Tree(float x, float y)
    {
        var best = Segment(x, y, 70, 196, 72, 110, 5.5f);
        var queue = new Queue<(float X, float Y, float Angle, float Length, float Width, int Depth)>();
        queue.Enqueue((72, 110, -MathF.PI / 2, 40, 4f, 0));
        while (queue.Count > 0)
        {
            var (bx, by, angle, length, width, depth) = queue.Dequeue();
            var ex = bx + (MathF.Cos(angle) * length);
            var ey = by + (MathF.Sin(angle) * length);
            best = MathF.Min(best, Segment(x, y, bx, by, ex, ey, width));
            if (depth >= 4)
                continue;
            var spread = 0.45f + (0.2f * Noise.Hash(depth, (int)ex, 3));
            queue.Enqueue((ex, ey, angle - spread, length * 0.72f, width * 0.65f, depth + 1));
            queue.Enqueue((ex, ey, angle + spread, length * 0.68f, width * 0.65f, depth + 1));
        }
        return best;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by, float r)
    {
        var pa = new Vector2(px - ax, py - ay);
        var ba = new Vector2(bx - ax, by - ay);
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - (ba * h)).Length() - r;
    }
}

/// <summary>Books, cobwebs, mirrors, letters and marks.</summary>
internal static class Details
{
    // A shelf's row of spines: leather and cloth in many colours, gilt bands and labels, each
    // spine rounded, the tops uneven against the dark back of the shelf.
    public static Picture Books(bool dusty, int seed)
    {
        const int W = 512, H = 128;
        Vector4[] bindings =
        [
            Rgb(150, 40, 36), Rgb(40, 86, 60), Rgb(44, 62, 120), Rgb(120, 74, 40), Rgb(176, 130, 60),
            Rgb(96, 40, 70), Rgb(30, 90, 96), Rgb(170, 70, 40), Rgb(70, 60, 50), Rgb(200, 176, 120),
        ];
        var spines = new List<(float Start, float End, Vector4 Colour, float Top, int Kind)>();
        var at = 0f;
        var n = 0;
        while (at < W)
        {
            var width = 12f + (20f * Noise.Hash(n, 0, seed));
            var colour = bindings[(int)(Noise.Hash(n, 1, seed) * bindings.Length) % bindings.Length];
            var top = H * (0.04f + (0.22f * Noise.Hash(n, 2, seed)));
            spines.Add((at, at + width, colour, top, (int)(Noise.Hash(n, 3, seed) * 3)));
            at += width;
            n++;
        }
        return Picture.Paint(W, H, 2, (x, y) =>
        {
            var spine = spines.First(s => x < s.End);
            if (y < spine.Top)
                return (Rgb(46, 30, 20) * (0.8f + (0.2f * (y / spine.Top)))).Opaque();
            var t = (x - spine.Start) / (spine.End - spine.Start);
            var round = 0.62f + (0.42f * MathF.Sin(t * MathF.PI));
            var c = spine.Colour * round;
            var fromTop = y - spine.Top;
            var gold = Rgb(226, 190, 100) * round;
            var bands = spine.Kind switch
            {
                0 => (fromTop > 8 && fromTop < 11) || (y > H - 13 && y < H - 10),
                1 => (fromTop > 6 && fromTop < 8) || (fromTop > 11 && fromTop < 13) || (y > H - 10 && y < H - 8),
                _ => false,
            };
            if (bands)
                c = gold;
            if (spine.Kind == 2 && fromTop > 14 && fromTop < 30 && t > 0.18f && t < 0.82f)
                c = Rgb(40, 28, 22) * round;
            if (spine.Kind != 2 && fromTop > 18 && fromTop < 24 && t > 0.25f && t < 0.75f)
                c = gold * 0.9f;
            if (t < 0.04f || t > 0.96f)
                c *= 0.7f;
            c *= 0.95f + (0.07f * Noise.Value(x / 2f, y / 4f, seed + 5));
            if (!dusty)
                return c.Opaque();
            c = Mix(c, Desaturate(c, 1f), 0.45f);
            c = Mix(c, Rgb(200, 194, 182), 0.18f + (0.2f * MathF.Max(0, 1f - (fromTop / 20f))));
            return c.Opaque();
        });
    }

    // A cobweb across a corner: threads out from the corner and round, sagging between them.
    public static Picture Cobweb(int seed)
    {
        const int S = 256;
        var segments = new List<(Vector2 A, Vector2 B)>();
        var spokes = 9;
        var angles = Enumerable.Range(0, spokes).Select(i => ((i + 0.2f + (0.6f * Noise.Hash(i, 0, seed))) / spokes) * (MathF.PI / 2)).ToArray();
        var reach = Enumerable.Range(0, spokes).Select(i => S * (0.8f + (0.25f * Noise.Hash(i, 1, seed)))).ToArray();
        for (var i = 0; i < spokes; i++)
            segments.Add((Vector2.Zero, new Vector2(MathF.Cos(angles[i]), MathF.Sin(angles[i])) * reach[i]));
        for (var r = 22f; r < S * 0.95f; r += 15f + (8f * Noise.Hash((int)r, 2, seed)))
        {
            for (var i = 0; i + 1 < spokes; i++)
            {
                var a = new Vector2(MathF.Cos(angles[i]), MathF.Sin(angles[i])) * MathF.Min(r, reach[i]);
                var b = new Vector2(MathF.Cos(angles[i + 1]), MathF.Sin(angles[i + 1])) * MathF.Min(r, reach[i + 1]);
                // Each thread sags a little towards the corner, drawn in four short pieces.
                var sag = 0.03f + (0.04f * Noise.Hash(i, (int)r, seed));
                var previous = a;
                for (var k = 1; k <= 4; k++)
                {
                    var t = k / 4f;
                    var point = Vector2.Lerp(a, b, t) * (1f - (sag * 4f * t * (1 - t)));
                    segments.Add((previous, point));
                    previous = point;
                }
            }
        }
        return Picture.Paint(S, S, 2, (x, y) =>
        {
            var p = new Vector2(x, y);
            var d = float.MaxValue;
            foreach (var (a, b) in segments)
                d = MathF.Min(d, SegmentDistance(p, a, b));
            var thread = Math.Clamp(1.2f - d, 0, 1);
            var haze = Math.Clamp(1f - (p.Length() / (S * 0.45f)), 0, 1) * 0.28f * Noise.Fbm(x / 16f, y / 16f, seed + 3, 3);
            var alpha = MathF.Max(thread * 0.9f, haze);
            return new Vector4(0.93f, 0.93f, 0.9f, alpha);
        });
    }

    // A looking glass: silvered glass catching the hall, lighter streaks across it. Tarnished:
    // the silvering gone grey and brown from the edges in, in spots and blooms.
    public static Picture Mirror(bool tarnished, int seed) => Picture.Paint(128, 192, 2, (x, y) =>
    {
        var c = Mix(Rgb(190, 204, 214), Rgb(150, 166, 180), y / 192f);
        var streak = MathF.Sin(((x * 0.8f) + (y * 0.5f)) * 0.06f);
        if (streak > 0.75f)
            c = Mix(c, Rgb(236, 242, 246), (streak - 0.75f) * 2.4f);
        if (!tarnished)
            return c.Opaque();
        var edge = MathF.Min(MathF.Min(x, 128 - x), MathF.Min(y, 192 - y)) / 40f;
        var bloom = Noise.Fbm(x / 22f, y / 22f, seed, 4) + (0.35f * (1f - Math.Clamp(edge, 0, 1)));
        c = Mix(c, Rgb(132, 136, 130), 0.45f);
        if (bloom > 0.62f)
            c = Mix(c, Rgb(112, 96, 78), Math.Clamp((bloom - 0.62f) * 4f, 0, 0.85f));
        if (Noise.Value(x / 4f, y / 4f, seed + 1) > 0.9f)
            c = Mix(c, Rgb(90, 80, 70), 0.6f);
        return c.Opaque();
    });

    // A sheet of writing paper in a sloping hand: a date, a greeting, so many lines, then an ink
    // blot where the pen gave out, or a signature at the foot.
    public static Picture Letter(int lines, bool blot, bool signed, int seed) => Picture.Paint(128, 176, 3, (x, y) =>
    {
        var c = Rgb(246, 238, 214) * (0.97f + (0.04f * Noise.Value(x / 3f, y / 3f, seed)));
        var inkColour = Rgb(30, 36, 82);
        var ink = 0f;
        // The date, top right.
        ink = MathF.Max(ink, Hand(x, y, 78, 118, 16, seed + 1));
        // The greeting, then the lines.
        ink = MathF.Max(ink, Hand(x, y, 12, 58, 31, seed + 2));
        for (var i = 0; i < lines; i++)
        {
            var start = i == 0 ? 22f : 12f;
            var end = i == lines - 1 && !signed ? 52f + (30f * Noise.Hash(i, 0, seed)) : 116f;
            ink = MathF.Max(ink, Hand(x, y, start, end, 48 + (i * 12.5f), seed + 10 + i));
        }
        if (signed)
            ink = MathF.Max(ink, Hand(x, y, 64, 112, 48 + (lines * 12.5f) + 8, seed + 40, flourish: true));
        c = Mix(c, inkColour, ink);
        if (blot)
        {
            var bx = 60f + (30f * Noise.Hash(1, 1, seed));
            var by = 48 + ((lines - 1) * 12.5f) + 4;
            var splash = Len(x - bx, (y - by) * 1.1f) - 7f + (Noise.Value(x / 2f, y / 2f, seed + 3) * 4f);
            if (splash < 0)
                c = Rgb(20, 22, 50);
            var drop = Len(x - bx - 12, y - by - 9) - 2f;
            if (drop < 0)
                c = Rgb(20, 22, 50);
        }
        return c.Opaque();
    });

    // A little handwriting on one line: loops along the baseline with gaps between the words.
    private static float Hand(float x, float y, float start, float end, float baseline, int seed, bool flourish = false)
    {
        if (x < start || x > end)
            return 0;
        var word = (int)((x - start) / 13f);
        var inWord = (x - start) % 13f;
        if (!flourish && inWord > 10.5f - (2f * Noise.Hash(word, 0, seed)))
            return 0;
        var slope = (x - start) * -0.01f;
        var wiggle = MathF.Sin((x * 1.6f) + (Noise.Hash(word, 1, seed) * 6f)) * 2.6f;
        var tall = Noise.Value(x / 2.5f, word, seed) > 0.78f ? -4f : 0f;
        var line = baseline + slope + wiggle + (tall * MathF.Max(0, MathF.Sin(x * 1.9f)));
        if (flourish)
            line += MathF.Sin((x - start) / 6f) * 3f;
        // A broad nib: strokes thick enough to read on a page seen across the desk.
        var d = MathF.Abs(y - line);
        return Math.Clamp(2f - d, 0, 1) * 0.95f;
    }

    // Scorch marks where sparks landed: black holes burnt through, charred brown round them.
    public static Picture Scorch(int seed)
    {
        var spots = new List<(Vector2 At, float Radius)>();
        for (var i = 0; i < 7; i++)
            spots.Add((new Vector2(30 + (196 * Noise.Hash(i, 0, seed)), 24 + (80 * Noise.Hash(i, 1, seed))), 6f + (16f * Noise.Hash(i, 2, seed))));
        return Picture.Paint(256, 128, 2, (x, y) =>
        {
            var paint = Vector4.Zero;
            foreach (var (at, radius) in spots)
            {
                var d = Len(x - at.X, y - at.Y) / radius;
                d += (Noise.Value(x / 4f, y / 4f, seed + 1) - 0.5f) * 0.5f;
                if (d < 0.45f)
                    paint = Over(paint, new Vector4(0.07f, 0.05f, 0.04f, 1));
                else if (d < 1f)
                    paint = Over(paint, new Vector4(0.3f, 0.16f, 0.08f, 0.95f * (1f - ((d - 0.45f) / 0.55f * 0.6f))));
                else if (d < 1.5f)
                    paint = Over(paint, new Vector4(0.42f, 0.28f, 0.16f, 0.35f * (1.5f - d) * 2f));
            }
            return paint;
        });
    }

    // The writer's card of thanks: cream card, a gilt border, a sprig of forget-me-nots and a few lines.
    public static Picture Card(int seed) => Picture.Paint(160, 112, 3, (x, y) =>
    {
        var c = Rgb(248, 240, 220) * (0.97f + (0.04f * Noise.Value(x / 3f, y / 3f, seed)));
        var edge = MathF.Min(MathF.Min(x, 160 - x), MathF.Min(y, 112 - y));
        if (edge < 9 && edge > 5)
            c = Rgb(214, 170, 80);
        // The sprig, top left: a stem and blue flowers.
        if (MathF.Abs(y - 30 - ((x - 20) * 0.4f)) < 1f && x > 18 && x < 46)
            c = Rgb(70, 120, 60);
        foreach (var (fx, fy) in new (float, float)[] { (24, 22), (33, 27), (42, 24), (30, 17) })
        {
            var petal = Len(x - fx, y - fy);
            if (petal < 4f)
                c = Rgb(96, 140, 220);
            if (petal < 1.4f)
                c = Rgb(250, 220, 90);
        }
        var ink = 0f;
        ink = MathF.Max(ink, Hand(x, y, 58, 140, 30, seed + 1, flourish: true));
        ink = MathF.Max(ink, Hand(x, y, 22, 140, 56, seed + 2));
        ink = MathF.Max(ink, Hand(x, y, 22, 110, 70, seed + 3));
        ink = MathF.Max(ink, Hand(x, y, 80, 140, 92, seed + 4, flourish: true));
        return Mix(c, Rgb(40, 40, 90), ink).Opaque();
    });

    // Cold ashes: pale grey dust, flecked with black bits of charcoal and white flakes.
    public static Picture Ashes(int seed) => Picture.Paint(128, 128, 2, (x, y) =>
    {
        var c = Mix(Rgb(126, 124, 120), Rgb(196, 194, 188), Noise.Fbm(x / 10f, y / 10f, seed, 4));
        var fleck = Noise.Value(x / 1.3f, y / 1.3f, seed + 1);
        if (fleck > 0.93f)
            c = Rgb(60, 58, 56);
        else if (fleck < 0.06f)
            c = Rgb(232, 230, 224);
        return c.Opaque();
    });

    // Where something belongs: a soft round glow, brightest in a ring just inside its edge.
    public static Picture SpotGlow() => Picture.Paint(128, 128, 2, (x, y) =>
    {
        var r = Len(x - 64, y - 64) / 64f;
        var ring = MathF.Exp(-MathF.Pow((r - 0.78f) / 0.12f, 2));
        var fill = Math.Clamp(1f - r, 0, 1) * 0.45f;
        return new Vector4(1f, 0.94f, 0.78f, Math.Clamp(MathF.Max(ring, fill), 0, 1) * (r < 1f ? 1f : 0f));
    });

    // Woven iron wire, diagonal, with the holes between the wires mostly open.
    public static Picture WireMesh() => Picture.Paint(128, 128, 3, (x, y) =>
    {
        var u = ((x + y) / 8f) % 1f;
        var v = ((x - y + 128f) / 8f) % 1f;
        var wire = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
        if (wire < 0.14f)
            return new Vector4(0.24f, 0.22f, 0.2f, 1f);
        return new Vector4(0.1f, 0.09f, 0.08f, 0.28f);
    });

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - (ba * h)).Length();
    }
}

/// <summary>Hashed value noise: the same numbers on every machine and every run.</summary>
internal static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    // Smoothly interpolated between the hashed lattice points.
    public static float Value(float x, float y, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        var a = Hash(ix, iy, seed);
        var b = Hash(ix + 1, iy, seed);
        var c = Hash(ix, iy + 1, seed);
        var d = Hash(ix + 1, iy + 1, seed);
        return (a + ((b - a) * fx)) + (((c + ((d - c) * fx)) - (a + ((b - a) * fx))) * fy);
    }

    public static float Fbm(float x, float y, int seed, int octaves)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + (i * 31)) * weight;
            total += weight;
            weight *= 0.5f;
            x *= 2.03f;
            y *= 2.03f;
        }
        return sum / total;
    }

    // How far the point is from the border between its nearest two cells: small on the cracks.
    public static float CellEdge(float x, float y, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var first = float.MaxValue;
        var second = float.MaxValue;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var px = ix + i + Hash(ix + i, iy + j, seed);
                var py = iy + j + Hash(ix + i, iy + j, seed + 1);
                var d = MathF.Sqrt(((px - x) * (px - x)) + ((py - y) * (py - y)));
                if (d < first)
                {
                    second = first;
                    first = d;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        return second - first;
    }
}

/// <summary>A picture being painted: colours with straight alpha, row by row from the top.</summary>
internal sealed class Picture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public Vector4[] Pixels { get; } = new Vector4[width * height];

    /// <summary>Whether any pixel is less than opaque; opaque pictures are written without alpha.</summary>
    public bool HasAlpha => Pixels.Any(p => p.W < 0.999f);

    // Each pixel is the average of samples × samples points of the painting, premultiplied while
    // averaging so that edges against transparency do not darken.
    public static Picture Paint(int width, int height, int samples, Func<float, float, Vector4> paint)
    {
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var c = paint(x + ((sx + 0.5f) / samples), y + ((sy + 0.5f) / samples));
                        c = Vector4.Clamp(c, Vector4.Zero, Vector4.One);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }
                sum /= samples * samples;
                picture.Pixels[(y * width) + x] = sum.W > 0 ? new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Vector4.Zero;
            }
        }
        return picture;
    }

    // Every picture side by side on a neutral grey, at most 256 pixels a side, to look at.
    public static Picture Sheet(IReadOnlyList<Picture> pictures)
    {
        const int Cell = 264, Columns = 6;
        var rows = Math.Max(1, (pictures.Count + Columns - 1) / Columns);
        var sheet = new Picture(Cell * Columns, Cell * rows);
        Array.Fill(sheet.Pixels, new Vector4(0.5f, 0.5f, 0.52f, 1));
        for (var i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            var scale = MathF.Min(1f, 256f / MathF.Max(p.Width, p.Height));
            var w = (int)(p.Width * scale);
            var h = (int)(p.Height * scale);
            var ox = ((i % Columns) * Cell) + 4;
            var oy = ((i / Columns) * Cell) + 4;
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var c = p.Pixels[((int)(y / scale) * p.Width) + (int)(x / scale)];
                    var at = ((oy + y) * sheet.Width) + ox + x;
                    sheet.Pixels[at] = Over(sheet.Pixels[at], c);
                }
            }
        }
        return sheet;
    }
}

/// <summary>Writes a picture as PNG: RGB when it is opaque, RGBA otherwise.</summary>
internal static class Png
{
    public static byte[] Encode(Picture picture)
    {
        var channels = picture.HasAlpha ? 4 : 3;
        var bytes = new byte[picture.Pixels.Length * channels];
        var at = 0;
        foreach (var c in picture.Pixels)
        {
            bytes[at++] = ToByte(c.X);
            bytes[at++] = ToByte(c.Y);
            bytes[at++] = ToByte(c.Z);
            if (channels == 4)
                bytes[at++] = ToByte(c.W);
        }
        return PngFile.Encode(picture.Width, picture.Height, channels, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>Small colour and shape helpers.</summary>
internal static class Colours
{
    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static Vector4 Opaque(this Vector4 c) => new(c.X, c.Y, c.Z, 1f);

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0, 1));

    // Towards the colour's own grey by the amount (1 is all grey).
    public static Vector4 Desaturate(Vector4 c, float amount)
    {
        var grey = (c.X * 0.3f) + (c.Y * 0.59f) + (c.Z * 0.11f);
        return Mix(c, new Vector4(grey, grey, grey, c.W), amount);
    }

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - (2 * t));
    }

    public static float Len(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    // Signed distance from a circle of the radius round the origin: negative inside.
    public static float Dist(float x, float y, float radius) => Len(x, y) - radius;

    // One colour laid over another, both with straight alpha.
    public static Vector4 Over(Vector4 under, Vector4 over)
    {
        var a = over.W + (under.W * (1 - over.W));
        if (a <= 0)
            return Vector4.Zero;
        var rgb = ((new Vector3(over.X, over.Y, over.Z) * over.W) + (new Vector3(under.X, under.Y, under.Z) * under.W * (1 - over.W))) / a;
        return new Vector4(rgb, a);
    }
}
