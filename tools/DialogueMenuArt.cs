// Draws the detectives' portraits, the small menu pictures and the in-room buttons' icons into
// content/sprites.
// Run from the repository root:  dotnet run tools/DialogueMenuArt.cs
// The pictures are flat shapes drawn at four times their size and averaged down, so edges are
// smooth; the same code always gives the same bytes.
#:project Bygone.Pictures
using System.Numerics;
using Bygone.Pictures;

// A first argument replaces the default folder. Either path, if relative, is resolved against the
// current directory, which is why the tool is run from the repository root.
var folder = args.Length > 0 ? args[0] : Path.Combine("content", "sprites");
Directory.CreateDirectory(folder);

Write("DialoguePortraitMarlow", Art.Marlow());
Write("DialoguePortraitGrey", Art.Grey());
Write("MenuSolvedMark", Art.SolvedMark());
Write("MenuSettingsIcon", Art.SettingsIcon());
Write("MenuHintIcon", Art.HintIcon());
Write("MenuRevealIcon", Art.RevealIcon());
Write("HintGlow", Art.Glow());
Write("RevealMarker", Art.RevealMarker());

// Uses the folder set above, so that must be assigned before the first call. Resolve averages the
// samples down to RGBA bytes, and a picture already at the path is overwritten.
void Write(string name, Canvas canvas)
{
    var path = Path.Combine(folder, name + ".png");
    var (width, height, rgba) = canvas.Resolve();
    File.WriteAllBytes(path, PngFile.Encode(width, height, 4, rgba));
    Console.WriteLine($"wrote {path}");
}

/// <summary>The pictures.</summary>
internal static class Art
{
    private static readonly Vector4 Brass = Rgb(0xB8, 0x8A, 0x3E);
    private static readonly Vector4 BrassDark = Rgb(0x6E, 0x4E, 0x1E);
    private static readonly Vector4 Skin = Rgb(0xE8, 0xC4, 0xA2);
    private static readonly Vector4 SkinShade = Rgb(0xCC, 0xA2, 0x80);
    private static readonly Vector4 Ink = Rgb(0x24, 0x1C, 0x18);

    // The senior of the two: grey hair in a bun, round spectacles, a green high-collared coat, lamplight behind.
    public static Canvas Marlow()
    {
        // Shapes are painted in order and opaque ones hide what they cover, so the order of the
        // calls is part of the drawing: background first, features last.
        var c = new Canvas(256, 256);
        Frame(c, Rgb(0x7A, 0x4E, 0x26), Rgb(0xE0, 0xA8, 0x5C));
        // The centre lies below the 256-pixel canvas, so only the upper part shows as shoulders.
        // Fill cuts off the rest, and the coat also covers the frame's lower rim.
        c.Ellipse(128, 262, 100, 70, Rgb(0x2F, 0x4A, 0x36));                   // coat
        c.Polygon([new(84, 206), new(128, 250), new(172, 206), new(160, 190), new(96, 190)], Rgb(0x3E, 0x5E, 0x46)); // collar
        c.Rect(112, 160, 32, 40, SkinShade);                                   // neck
        // Spans y 46 to 94, while the hair painted later starts at 58, so only the top of the bun
        // stays visible.
        c.Ellipse(128, 70, 30, 24, Rgb(0xB8, 0xB4, 0xAE));                     // bun
        c.Ellipse(128, 124, 50, 58, Skin);                                    // face
        // Must follow the face: it covers the forehead down to y 126 at the middle.
        c.Ellipse(128, 92, 56, 34, Rgb(0xC8, 0xC4, 0xBE));                     // hair
        c.Ellipse(80, 122, 8, 14, SkinShade);                                 // ears
        c.Ellipse(176, 122, 8, 14, SkinShade);
        foreach (var x in new[] { 108f, 148f })
        {
            c.Ring(x, 126, 15, 3.5f, BrassDark);                               // spectacles
            c.Ellipse(x, 126, 4, 4.5f, Ink);                                   // eyes
        }
        // The bridge: with radius 15 the rims end at x 123 and begin again at x 133, so moving
        // either lens means moving this line too.
        c.Line(123, 126, 133, 126, 3, BrassDark);
        c.Line(124, 134, 120, 150, 3, SkinShade);                              // nose
        c.Line(114, 162, 142, 160, 3.5f, Rgb(0x9A, 0x4E, 0x44));               // mouth
        c.Ellipse(128, 226, 7, 7, Brass);                                      // brooch
        return c;
    }

    // The younger: a flat cap, a red scarf, a brown coat, cool evening light behind.
    public static Canvas Grey()
    {
        var c = new Canvas(256, 256);
        Frame(c, Rgb(0x22, 0x36, 0x52), Rgb(0x6C, 0x8C, 0xB8));
        c.Ellipse(128, 262, 104, 72, Rgb(0x5A, 0x40, 0x2C));                   // coat
        c.Rect(112, 160, 32, 40, SkinShade);                                   // neck
        c.Ellipse(128, 200, 52, 20, Rgb(0xA8, 0x32, 0x2C));                    // scarf
        // The scarf's hanging end, in a darker red so that it stands out from the band it
        // overlaps.
        c.Polygon([new(140, 204), new(164, 204), new(170, 246), new(146, 246)], Rgb(0x8E, 0x28, 0x24));
        c.Ellipse(128, 126, 48, 56, Skin);                                    // face
        c.Ellipse(80, 128, 8, 14, SkinShade);                                 // ears
        c.Ellipse(176, 128, 8, 14, SkinShade);
        c.Ellipse(128, 90, 58, 26, Rgb(0x4A, 0x4E, 0x52));                     // cap
        // Painted after the cap to lie across its lower part, and kept above the brows, which
        // start near y 116.
        c.Polygon([new(70, 96), new(190, 96), new(206, 106), new(128, 112), new(66, 104)], Rgb(0x3A, 0x3E, 0x42)); // brim
        c.Ellipse(110, 132, 4.5f, 5, Ink);                                     // eyes
        c.Ellipse(146, 132, 4.5f, 5, Ink);
        c.Line(100, 118, 118, 116, 3, Rgb(0x5A, 0x3A, 0x24));                   // brows
        c.Line(138, 116, 156, 118, 3, Rgb(0x5A, 0x3A, 0x24));
        c.Line(128, 138, 124, 154, 3, SkinShade);                              // nose
        c.Line(112, 164, 144, 164, 3.5f, Rgb(0x9A, 0x4E, 0x44));               // mouth
        return c;
    }

    public static Canvas SolvedMark()
    {
        var c = new Canvas(96, 96);
        c.Ellipse(48, 48, 44, 44, BrassDark);
        c.Ellipse(48, 48, 39, 39, Brass);
        c.Ellipse(48, 48, 33, 33, Rgb(0xF2, 0xE2, 0xB8));
        // The two strokes of the tick share the point (43, 63), and Line's round ends join them
        // there without a notch.
        c.Line(30, 50, 43, 63, 8, Rgb(0x3C, 0x6E, 0x3A));
        c.Line(43, 63, 68, 34, 8, Rgb(0x3C, 0x6E, 0x3A));
        return c;
    }

    public static Canvas SettingsIcon()
    {
        var c = new Canvas(96, 96);
        var teeth = new List<Vector2>();
        // Points go round in pairs, two at radius 42 and then two at 32, so 32 points make eight
        // teeth. Points 0 and 1 form a tooth's outer edge, 2 and 3 the gap after it.
        for (var i = 0; i < 32; i++)
        {
            var angle = i * MathF.PI * 2 / 32;
            var radius = (i / 2) % 2 == 0 ? 42f : 32f;
            teeth.Add(new Vector2(48 + (radius * MathF.Cos(angle)), 48 + (radius * MathF.Sin(angle))));
        }
        c.Polygon([.. teeth], Rgb(0xF2, 0xE6, 0xCC));
        // Painting a fully transparent colour over the gear would change nothing; replace
        // overwrites the samples and so cuts a real hole.
        c.Ellipse(48, 48, 14, 14, new Vector4(0, 0, 0, 0), replace: true);
        return c;
    }

    // A lamp bulb: the hint button.
    public static Canvas HintIcon()
    {
        var c = new Canvas(96, 96);
        var cream = Rgb(0xF2, 0xE6, 0xCC);
        c.Ellipse(48, 38, 24, 25, cream);                                       // glass
        c.Polygon([new(34, 52), new(62, 52), new(57, 66), new(39, 66)], cream); // neck
        // Cut after the glass is painted and before the small ellipse inside it; any other order
        // would fill the hole again or erase that ellipse.
        c.Ellipse(48, 38, 11, 12, new Vector4(0, 0, 0, 0), replace: true);      // the glow inside
        c.Ellipse(48, 38, 6, 7, cream);
        c.RoundedRect(37, 69, 22, 6, 3, cream);                                 // screw base
        c.RoundedRect(39, 78, 18, 6, 3, cream);
        foreach (var (x0, y0, x1, y1) in new[] { (14f, 38f, 6f, 38f), (82f, 38f, 90f, 38f), (22f, 14f, 16f, 8f), (74f, 14f, 80f, 8f), (48f, 6f, 48f, 2f) })
            c.Line(x0, y0, x1, y1, 4, cream);                                   // rays
        return c;
    }

    // An open eye: the reveal button.
    public static Canvas RevealIcon()
    {
        var c = new Canvas(96, 96);
        var cream = Rgb(0xF2, 0xE6, 0xCC);
        c.Ellipse(48, 48, 42, 24, cream);                                       // the eye's white
        // Leaves only a rim of the first ellipse. The iris has to come after this cut, and the
        // pupil's cut after the iris, because a replace wipes out whatever is already there.
        c.Ellipse(48, 48, 35, 18, new Vector4(0, 0, 0, 0), replace: true);
        c.Ellipse(48, 48, 16, 16, cream);                                       // iris
        c.Ellipse(48, 48, 7, 7, new Vector4(0, 0, 0, 0), replace: true);        // pupil
        c.Ellipse(53, 43, 3, 3, cream);                                         // glint
        return c;
    }

    // A soft warm light, brightest in the middle: drawn behind the hint button when it glows.
    public static Canvas Glow()
    {
        var c = new Canvas(128, 128);
        // The discs shrink from radius 62 to 6.8 and their opacity builds up where they overlap:
        // 0.07 at the rim, and 1 − 0.93^24, about 0.82, in the middle.
        for (var i = 0; i < 24; i++)
        {
            var r = 62f - (i * 2.4f);
            c.Ellipse(64, 64, r, r, new Vector4(1f, 0.82f, 0.45f, 0.07f));
        }
        return c;
    }

    // A ring with a bright rim and a faint inside: the marker over a spot that can be tapped.
    public static Canvas RevealMarker()
    {
        var c = new Canvas(96, 96);
        // Each ring is 2 wide but steps in by 1, so neighbours overlap and most of the halo gets
        // two coats, about 0.23 opaque, with a single 0.12 at its edges.
        for (var i = 0; i < 6; i++)
            c.Ring(48, 48, 46 - i, 2, new Vector4(1f, 0.85f, 0.5f, 0.12f));      // soft outer halo
        // This ring covers radii 31 to 38, the dark one 29 to 31 and the faint disc up to 29. They
        // meet without overlapping, so the disc does not tint the rim; change one radius and the
        // next must follow.
        c.Ring(48, 48, 38, 7, Rgb(0xF2, 0xD2, 0x8A));
        c.Ring(48, 48, 31, 2, BrassDark);
        c.Ellipse(48, 48, 29, 29, new Vector4(1f, 0.9f, 0.6f, 0.18f));
        c.Ellipse(48, 48, 6, 6, Rgb(0xF2, 0xD2, 0x8A));
        return c;
    }

    // A portrait's ground: a rounded square with a soft light behind the head and a brass rim.
    private static void Frame(Canvas c, Vector4 dark, Vector4 light)
    {
        // Each rectangle is inset 6 from the one before, leaving two 6-pixel rims. They cover
        // nearly the whole canvas, so the frame has to be drawn before the figure.
        c.RoundedRect(0, 0, 256, 256, 28, BrassDark);
        c.RoundedRect(6, 6, 244, 244, 23, Brass);
        c.RoundedRect(12, 12, 232, 232, 18, dark);
        // Goes from a large ellipse only 1/12 of the way to the light colour down to one of 32 by
        // 33 in the full light colour. The clip keeps the largest ones, which reach x 8 and y 0,
        // off the rims.
        for (var i = 0; i < 12; i++)
            c.Ellipse(128, 110, 120 - (i * 8), 110 - (i * 7), Vector4.Lerp(dark, light, (i + 1) / 12f), clip: (12, 12, 244, 244));
    }

    /// <summary>
    /// Takes channels from 0 to 255 and gives an opaque colour, so a shape painted with it fully
    /// hides what lies beneath.
    /// </summary>
    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}

/// <summary>An RGBA picture drawn at four times its size.</summary>
internal sealed class Canvas
{
    /// <summary>
    /// Samples along each side of a pixel. Drawing methods take picture pixels; only Fill and
    /// Resolve convert to samples.
    /// </summary>
    private const int Scale = 4;
    private readonly Vector4[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        // Held row by row from the top, with colour not multiplied by alpha. All samples start as
        // zero, fully transparent. A 256-pixel square needs 1024 × 1024 of them.
        pixels = new Vector4[width * Scale * height * Scale];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The clip is in picture pixels; its left and top edges are included, its right and bottom
    /// ones are not. A zero radius paints nothing, as the division then never yields a value within
    /// 1.
    /// </summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Vector4 color, bool replace = false, (float X0, float Y0, float X1, float Y1)? clip = null) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, color, replace, (x, y) =>
        {
            if (clip is { } k && (x < k.X0 || y < k.Y0 || x >= k.X1 || y >= k.Y1))
                return false;
            var dx = (x - cx) / rx;
            var dy = (y - cy) / ry;
            return (dx * dx) + (dy * dy) <= 1f;
        });

    /// <summary>
    /// The radius is the outer edge and the thickness goes inwards: radius 15 with thickness 3.5
    /// covers distances 11.5 to 15. A thickness of at least the radius gives a full disc.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Vector4 color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, color, false, (x, y) =>
        {
            var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
            return d <= r && d >= r - thickness;
        });

    /// <summary>
    /// Fill's own bounds do all the work here. They are widened to whole samples, so an edge that
    /// is not on a quarter pixel moves outwards.
    /// </summary>
    public void Rect(float x, float y, float w, float h, Vector4 color) =>
        Fill(x, y, x + w, y + h, color, false, (_, _) => true);

    public void RoundedRect(float x, float y, float w, float h, float radius, Vector4 color) =>
        Fill(x, y, x + w, y + h, color, false, (px, py) =>
        {
            // Measures how far the point lies beyond the inner rectangle left after taking the
            // radius off each side. For the 256 square with radius 28, (5, 5) gives 23 on both
            // axes, and 1058 exceeds 784, so it is outside. The radius must not exceed half the
            // shorter side.
            var qx = MathF.Max(MathF.Abs(px - (x + (w / 2))) - ((w / 2) - radius), 0f);
            var qy = MathF.Max(MathF.Abs(py - (y + (h / 2))) - ((h / 2) - radius), 0f);
            return (qx * qx) + (qy * qy) <= radius * radius;
        });

    public void Line(float x0, float y0, float x1, float y1, float width, Vector4 color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var half = width / 2;
        // The bounds grow by half the width on every side to make room for the round ends.
        Fill(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half, color, false, (x, y) =>
        {
            var p = new Vector2(x, y);
            var ab = b - a;
            // The nearest position along the line, 0 at the start and 1 at the end; the clamp is
            // what rounds the ends. If both ends coincide this is not a number, the test fails and
            // nothing is painted.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + (ab * t)) <= half;
        });
    }

    /// <summary>
    /// The last point joins back to the first by itself. An empty array throws in Min.
    /// </summary>
    public void Polygon(Vector2[] points, Vector4 color) =>
        Fill(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y), color, false, (x, y) =>
        {
            var inside = false;
            // Counts the edges crossed to the right of the point; an odd count means inside. At
            // (48, 59) the bulb's neck has edges at x 36.5 and 59.5, only one of them to the
            // right, so it is inside.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                // The strict comparison on one side counts a corner shared by two edges correctly.
                // It also skips level edges, which would divide by zero below.
                if ((points[i].Y > y) != (points[j].Y > y)
                    && x < ((points[j].X - points[i].X) * (y - points[i].Y) / (points[j].Y - points[i].Y)) + points[i].X)
                    inside = !inside;
            }
            return inside;
        });

    /// <summary>The picture at its own size: each pixel the mean of its sixteen samples.</summary>
    public (int Width, int Height, byte[] Rgba) Resolve()
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Scale; sy++)
                {
                    for (var sx = 0; sx < Scale; sx++)
                    {
                        // Rows are Width × Scale samples long; this layout must match the index
                        // used in Fill.
                        var p = pixels[(((y * Scale) + sy) * Width * Scale) + (x * Scale) + sx];
                        // Weighted by alpha, so that empty samples, stored as black, do not darken
                        // the edges.
                        sum += new Vector4(p.X * p.W, p.Y * p.W, p.Z * p.W, p.W);
                    }
                }
                var mean = sum / (Scale * Scale);
                // Undoes the weighting. If half the samples are opaque with red 0.8, the means are
                // 0.4 and 0.5, giving red 0.8 again at half opacity. A wholly empty pixel stays
                // zero rather than dividing by zero.
                var colour = mean.W > 0 ? new Vector3(mean.X, mean.Y, mean.Z) / mean.W : Vector3.Zero;
                var i = ((y * Width) + x) * 4;
                bytes[i] = ToByte(colour.X);
                bytes[i + 1] = ToByte(colour.Y);
                bytes[i + 2] = ToByte(colour.Z);
                bytes[i + 3] = ToByte(mean.W);
            }
        }
        return (Width, Height, bytes);
    }

    /// <summary>
    /// The clamp keeps a value outside 0 to 1 from wrapping round in the cast to a byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Paints every sample whose centre passes the test: over what is there, or in its place.
    private void Fill(float x0, float y0, float x1, float y1, Vector4 color, bool replace, Func<float, float, bool> inside)
    {
        var w = Width * Scale;
        var h = Height * Scale;
        // Bounds are rounded outwards to whole samples and cut to the canvas, so shapes may run
        // over its edge: the coat's bottom at 332 would be sample row 1328 but stops at 1024.
        var left = Math.Max(0, (int)MathF.Floor(x0 * Scale));
        var top = Math.Max(0, (int)MathF.Floor(y0 * Scale));
        var right = Math.Min(w, (int)MathF.Ceiling(x1 * Scale));
        var bottom = Math.Min(h, (int)MathF.Ceiling(y1 * Scale));
        for (var sy = top; sy < bottom; sy++)
        {
            for (var sx = left; sx < right; sx++)
            {
                // Tests the sample's centre in picture pixels: sample 0 is at 0.125, sample 1 at
                // 0.375.
                if (!inside((sx + 0.5f) / Scale, (sy + 0.5f) / Scale))
                    continue;
                ref var p = ref pixels[(sy * w) + sx];
                if (replace)
                {
                    p = color;
                    continue;
                }
                // Ordinary alpha blending, the new colour over the old. A second coat at 0.07 over
                // a first gives 0.07 + 0.07 × 0.93, about 0.135. The colour is divided by this
                // alpha because samples are stored unweighted.
                var a = color.W + (p.W * (1 - color.W));
                var rgb = a <= 0 ? Vector3.Zero
                    : ((new Vector3(color.X, color.Y, color.Z) * color.W) + (new Vector3(p.X, p.Y, p.Z) * p.W * (1 - color.W))) / a;
                p = new Vector4(rgb, a);
            }
        }
    }
}
