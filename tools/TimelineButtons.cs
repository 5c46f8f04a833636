// Draws the two pictures of the timeline button into content/sprites:
//   TimelinePast.png     an hourglass on a warm amber badge (shown once the past is entered)
//   TimelinePresent.png  a clock face on a cold slate badge (shown once the present is entered)
// Run from the repository root: dotnet run tools/TimelineButtons.cs
// The output is committed; run again only to change the pictures.
#:project Bygone.Pictures
using System.Numerics;
using Bygone.Pictures;

const int Size = 128;
const int Samples = 4;
var outFolder = Path.Combine("content", "sprites");
if (!Directory.Exists(outFolder))
{
    Console.Error.WriteLine("Run from the repository root (content/sprites not found).");
    return 1;
}

Write(Path.Combine(outFolder, "TimelinePast.png"), Past);
Write(Path.Combine(outFolder, "TimelinePresent.png"), Present);
return 0;

// Each picture is a function from a point in [-1, 1]² (y up) to a colour with alpha.
static Vector4 Past(Vector2 p)
{
    var paint = Badge(p, new Vector4(0.86f, 0.6f, 0.3f, 1), new Vector4(0.45f, 0.25f, 0.1f, 1));
    var wood = new Vector4(0.3f, 0.16f, 0.07f, 1);
    var glass = new Vector4(0.98f, 0.92f, 0.76f, 1);
    var sand = new Vector4(0.72f, 0.42f, 0.14f, 1);
    // The glass: two triangles meeting at the waist.
    var halfWidth = 0.06f + (0.34f * MathF.Abs(p.Y) / 0.46f);
    if (MathF.Abs(p.Y) < 0.46f && MathF.Abs(p.X) < halfWidth + 0.05f)
        paint = MathF.Abs(p.X) < halfWidth ? glass : wood;
    // Sand heaped in the lower bulb and a thin stream through the waist.
    if (p.Y < -0.12f && p.Y > -0.46f && MathF.Abs(p.X) < halfWidth - 0.02f && p.Y < -0.46f + (0.3f * (1 - (MathF.Abs(p.X) / 0.4f))))
        paint = sand;
    if (p.Y > 0.22f && p.Y < 0.46f && MathF.Abs(p.X) < halfWidth - 0.02f && p.Y < 0.34f)
        paint = sand;
    if (MathF.Abs(p.X) < 0.018f && p.Y > -0.4f && p.Y < 0.05f)
        paint = sand;
    // The frame's top and bottom boards.
    if (MathF.Abs(p.X) < 0.5f && MathF.Abs(MathF.Abs(p.Y) - 0.52f) < 0.06f)
        paint = wood;
    return Clip(p, paint);
}

static Vector4 Present(Vector2 p)
{
    var paint = Badge(p, new Vector4(0.36f, 0.46f, 0.56f, 1), new Vector4(0.16f, 0.2f, 0.26f, 1));
    var face = new Vector4(0.9f, 0.92f, 0.93f, 1);
    var ink = new Vector4(0.12f, 0.14f, 0.18f, 1);
    var r = p.Length();
    if (r < 0.6f)
        paint = r > 0.54f ? ink : face;
    // Twelve ticks, the quarters longer.
    var angle = MathF.Atan2(p.X, p.Y);
    var step = MathF.Tau / 12;
    var nearest = MathF.Round(angle / step) * step;
    var tick = new Vector2(MathF.Sin(nearest), MathF.Cos(nearest));
    var along = Vector2.Dot(p, tick);
    var across = MathF.Abs((p.X * tick.Y) - (p.Y * tick.X));
    var quarter = MathF.Abs(MathF.IEEERemainder(nearest, MathF.Tau / 4)) < 0.01f;
    if (across < (quarter ? 0.035f : 0.022f) && along > (quarter ? 0.38f : 0.43f) && along < 0.5f)
        paint = ink;
    // Ten past ten.
    if (Hand(p, 300, 0.28f, 0.04f) || Hand(p, 60, 0.42f, 0.028f) || r < 0.06f)
        paint = ink;
    return Clip(p, paint);
}

static bool Hand(Vector2 p, float degrees, float length, float halfWidth)
{
    var a = degrees * MathF.PI / 180;
    var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
    var along = Vector2.Dot(p, d);
    var across = MathF.Abs((p.X * d.Y) - (p.Y * d.X));
    return along > -0.06f && along < length && across < halfWidth;
}

// A round badge with a darker rim.
static Vector4 Badge(Vector2 p, Vector4 fill, Vector4 rim) => p.Length() > 0.84f ? rim : fill;

static Vector4 Clip(Vector2 p, Vector4 paint) => p.Length() > 0.96f ? Vector4.Zero : paint;

static void Write(string path, Func<Vector2, Vector4> picture)
{
    var rgba = Supersampler.Render(Size, Samples, picture);
    File.WriteAllBytes(path, PngFile.EncodeRgba(Size, rgba));
    Console.WriteLine($"wrote {path}");
}
