// Draws the inventory's pictures into content/sprites:
//   InventorySlot.png        an empty slot: a recessed, brass-rimmed socket (also the frame under each slot)
//   ItemKey.png              an old brass door key
//   ItemPendulumRod.png      a clock pendulum's rod with its hanging hook
//   ItemPendulumBob.png      a clock pendulum's brass bob
//   ItemPendulum.png         the rod and the bob put together
//   ItemBook.png             a cloth-bound book
//   ItemPenNib.png           a steel pen nib
//   ItemPenHolder.png        a wooden pen holder with its ferrule
//   ItemPen.png              the holder with the nib fitted
//   ItemFireguard.png        a folding fireguard: brass rails round an iron mesh, and its wings
//   ItemBookend.png          a brass bookend in the shape of a sailing ship
//   ItemPhotograph.png       a snapshot of a family on a beach, in its white border
// Item pictures stand on a transparent ground with a soft shadow, so they sit on the socket.
// Run from the repository root: dotnet run tools/InventoryPictures.cs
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

var brass = Shade(new Vector4(0.93f, 0.76f, 0.38f, 1), new Vector4(0.58f, 0.4f, 0.14f, 1));
var darkBrass = Shade(new Vector4(0.78f, 0.6f, 0.26f, 1), new Vector4(0.45f, 0.3f, 0.1f, 1));
var steel = Shade(new Vector4(0.9f, 0.92f, 0.95f, 1), new Vector4(0.45f, 0.5f, 0.56f, 1));
var wood = Shade(new Vector4(0.6f, 0.34f, 0.16f, 1), new Vector4(0.32f, 0.16f, 0.07f, 1));
var cloth = Shade(new Vector4(0.62f, 0.16f, 0.14f, 1), new Vector4(0.36f, 0.07f, 0.07f, 1));
var paper = Shade(new Vector4(0.98f, 0.94f, 0.82f, 1), new Vector4(0.82f, 0.76f, 0.6f, 1));
var gold = Shade(new Vector4(0.98f, 0.84f, 0.42f, 1), new Vector4(0.7f, 0.52f, 0.16f, 1));
var ink = Flat(new Vector4(0.1f, 0.09f, 0.08f, 1));

Part[] rod =
[
    new(p => Ring(p, new Vector2(0, 0.74f), 0.11f, 0.045f), darkBrass),
    new(p => Segment(p, new Vector2(0, 0.62f), new Vector2(0, -0.78f), 0.045f), brass),
];
Part[] bob =
[
    new(p => Segment(p, new Vector2(0, 0.2f), new Vector2(0, 0.52f), 0.05f), darkBrass),
    new(p => Circle(p, new Vector2(0, -0.12f), 0.42f), brass),
    new(p => Ring(p, new Vector2(0, -0.12f), 0.3f, 0.025f), darkBrass),
];
Part[] holder =
[
    new(p => Taper(p, new Vector2(-0.62f, -0.62f), new Vector2(0.3f, 0.3f), 0.1f, 0.065f), wood),
    new(p => Segment(p, new Vector2(0.3f, 0.3f), new Vector2(0.44f, 0.44f), 0.075f), brass),
];
Part[] nib(Vector2 at, float turn, float scale) =>
[
    new(p => Nib(Local(p, at, turn, scale)) * scale, steel),
    new(p => Segment(Local(p, at, turn, scale), new Vector2(0, 0.02f), new Vector2(0, -0.5f), 0.012f) * scale, ink),
    new(p => Circle(Local(p, at, turn, scale), new Vector2(0, 0.08f), 0.04f) * scale, ink),
];

Write("InventorySlot.png", SlotPicture);
Write("ItemKey.png", Item(
[
    new(p => Ring(p, new Vector2(-0.5f, 0), 0.22f, 0.09f), brass),
    new(p => Segment(p, new Vector2(-0.27f, 0), new Vector2(0.66f, 0), 0.075f), brass),
    new(p => Box(p, new Vector2(0.52f, -0.18f), new Vector2(0.07f, 0.14f), 0.02f), brass),
    new(p => Box(p, new Vector2(0.34f, -0.14f), new Vector2(0.05f, 0.1f), 0.02f), brass),
    new(p => Ring(p, new Vector2(-0.5f, 0), 0.1f, 0.02f), darkBrass),
], turn: -0.5f));
Write("ItemPendulumRod.png", Item(rod));
Write("ItemPendulumBob.png", Item(bob));
Write("ItemPendulum.png", Item(
[
    new(p => Ring(p, new Vector2(0, 0.78f), 0.09f, 0.04f), darkBrass),
    new(p => Segment(p, new Vector2(0, 0.68f), new Vector2(0, -0.3f), 0.04f), brass),
    new(p => Circle(p, new Vector2(0, -0.5f), 0.32f), brass),
    new(p => Ring(p, new Vector2(0, -0.5f), 0.22f, 0.02f), darkBrass),
]));
Write("ItemBook.png", Item(
[
    new(p => Box(p, new Vector2(0.1f, -0.04f), new Vector2(0.5f, 0.66f), 0.04f), paper),
    new(p => Box(p, new Vector2(-0.02f, 0), new Vector2(0.52f, 0.7f), 0.06f), cloth),
    new(p => Box(p, new Vector2(-0.45f, 0), new Vector2(0.07f, 0.7f), 0.03f), Shade(new Vector4(0.5f, 0.1f, 0.1f, 1), new Vector4(0.3f, 0.05f, 0.05f, 1))),
    new(p => Box(p, new Vector2(-0.02f, 0.46f), new Vector2(0.5f, 0.025f), 0.01f), gold),
    new(p => Box(p, new Vector2(-0.02f, -0.46f), new Vector2(0.5f, 0.025f), 0.01f), gold),
    new(p => Box(p, new Vector2(0.05f, 0.12f), new Vector2(0.25f, 0.13f), 0.03f), gold),
], turn: 0.12f));
Write("ItemPenNib.png", Item(nib(Vector2.Zero, -0.6f, 1.3f)));
Write("ItemPenHolder.png", Item(holder));
Write("ItemPen.png", Item([.. holder, .. nib(new Vector2(0.62f, 0.62f), -MathF.PI / 4, 0.62f)]));
var mesh = Grid(new Vector4(0.3f, 0.29f, 0.28f, 1), new Vector4(0.12f, 0.11f, 0.1f, 1));
Write("ItemFireguard.png", Item(
[
    new(p => Box(p, new Vector2(-0.72f, -0.08f), new Vector2(0.16f, 0.42f), 0.02f), mesh),
    new(p => Box(p, new Vector2(0.72f, -0.08f), new Vector2(0.16f, 0.42f), 0.02f), mesh),
    new(p => Segment(p, new Vector2(-0.88f, 0.34f), new Vector2(-0.56f, 0.34f), 0.04f), darkBrass),
    new(p => Segment(p, new Vector2(0.56f, 0.34f), new Vector2(0.88f, 0.34f), 0.04f), darkBrass),
    new(p => Box(p, new Vector2(0, -0.04f), new Vector2(0.52f, 0.5f), 0.02f), mesh),
    new(p => Segment(p, new Vector2(-0.56f, 0.5f), new Vector2(0.56f, 0.5f), 0.06f), brass),
    new(p => Segment(p, new Vector2(-0.56f, -0.56f), new Vector2(0.56f, -0.56f), 0.06f), brass),
    new(p => Segment(p, new Vector2(-0.56f, -0.66f), new Vector2(-0.56f, 0.5f), 0.055f), brass),
    new(p => Segment(p, new Vector2(0.56f, -0.66f), new Vector2(0.56f, 0.5f), 0.055f), brass),
    new(p => Circle(p, new Vector2(0, 0.64f), 0.1f), gold),
]));
Write("ItemBookend.png", Item(
[
    new(p => Box(p, new Vector2(0, -0.74f), new Vector2(0.78f, 0.07f), 0.03f), darkBrass),
    new(p => Box(p, new Vector2(-0.72f, -0.1f), new Vector2(0.07f, 0.66f), 0.03f), darkBrass),
    new(p => Hull(p - new Vector2(0.06f, -0.46f)), brass),
    new(p => Segment(p, new Vector2(0.06f, -0.36f), new Vector2(0.06f, 0.74f), 0.035f), darkBrass),
    new(p => Sail(p, new Vector2(0.1f, 0.7f), new Vector2(0.1f, -0.3f), new Vector2(0.62f, -0.3f)), gold),
    new(p => Sail(p, new Vector2(0.02f, 0.56f), new Vector2(0.02f, -0.24f), new Vector2(-0.42f, -0.24f)), gold),
    new(p => Segment(p, new Vector2(0.06f, 0.74f), new Vector2(0.24f, 0.66f), 0.025f), darkBrass),
]));
Write("ItemPhotograph.png", Item(
[
    new(p => Box(p, Vector2.Zero, new Vector2(0.8f, 0.62f), 0.03f), Shade(new Vector4(1, 0.98f, 0.93f, 1), new Vector4(0.84f, 0.8f, 0.72f, 1))),
    new(p => Box(p, new Vector2(0, 0.28f), new Vector2(0.68f, 0.22f), 0f), Shade(new Vector4(0.7f, 0.86f, 0.98f, 1), new Vector4(0.5f, 0.7f, 0.9f, 1))),
    new(p => Box(p, new Vector2(0, -0.02f), new Vector2(0.68f, 0.1f), 0f), Shade(new Vector4(0.22f, 0.52f, 0.78f, 1), new Vector4(0.12f, 0.34f, 0.58f, 1))),
    new(p => Box(p, new Vector2(0, -0.33f), new Vector2(0.68f, 0.2f), 0f), Shade(new Vector4(0.96f, 0.85f, 0.6f, 1), new Vector4(0.82f, 0.68f, 0.42f, 1))),
    new(p => MathF.Min(Segment(p, new Vector2(-0.22f, -0.38f), new Vector2(-0.22f, -0.06f), 0.06f), Circle(p, new Vector2(-0.22f, 0.07f), 0.06f)), Flat(new Vector4(0.16f, 0.32f, 0.24f, 1))),
    new(p => MathF.Min(Segment(p, new Vector2(0.02f, -0.38f), new Vector2(0.02f, -0.18f), 0.05f), Circle(p, new Vector2(0.02f, -0.07f), 0.05f)), Flat(new Vector4(0.9f, 0.36f, 0.3f, 1))),
    new(p => MathF.Min(Segment(p, new Vector2(0.26f, -0.38f), new Vector2(0.26f, -0.06f), 0.06f), Circle(p, new Vector2(0.26f, 0.07f), 0.06f)), Flat(new Vector4(0.55f, 0.1f, 0.12f, 1))),
], turn: 0.1f));
return 0;

// An empty slot: a dark recess with a brass rim, a little lighter at the top edge.
static Vector4 SlotPicture(Vector2 p)
{
    var outer = Box(p, Vector2.Zero, new Vector2(0.9f, 0.9f), 0.2f);
    if (outer > 0)
        return Vector4.Zero;
    var rim = new Vector4(0.72f, 0.58f, 0.34f, 0.95f);
    if (outer > -0.07f)
        return Vector4.Lerp(rim * new Vector4(0.7f, 0.7f, 0.7f, 1), rim, (p.Y + 1) / 2);
    // The recess darkens towards its top edge, where the rim casts its shadow.
    var depth = Math.Clamp((p.Y + 0.83f) / 1.66f, 0, 1);
    return Vector4.Lerp(new Vector4(0.2f, 0.16f, 0.12f, 0.62f), new Vector4(0.08f, 0.06f, 0.05f, 0.72f), depth);
}

// An item: its parts in order over a dark outline and a soft shadow, turned by the angle.
static Func<Vector2, Vector4> Item(Part[] parts, float turn = 0f) => q =>
{
    var p = Rotate(q, -turn) / 0.86f;
    var union = parts.Min(part => part.Shape(p));
    var shadow = parts.Min(part => part.Shape(p - new Vector2(0.05f, -0.06f)));
    var paint = Vector4.Zero;
    if (shadow < 0.04f)
        paint = new Vector4(0, 0, 0, 0.35f * Math.Clamp((0.04f - shadow) / 0.08f, 0, 1));
    if (union < 0.035f)
        paint = new Vector4(0.12f, 0.08f, 0.05f, 1);
    foreach (var part in parts)
    {
        var d = part.Shape(p);
        if (d < 0)
            paint = d > -0.018f ? part.Fill(p) * new Vector4(0.72f, 0.72f, 0.72f, 1) : part.Fill(p);
    }
    return paint;
};

// Light from the top left: the light colour there, the dark one at the bottom right.
static Func<Vector2, Vector4> Shade(Vector4 light, Vector4 dark) => p =>
    Vector4.Lerp(dark, light, Math.Clamp(0.5f + ((p.Y - p.X) * 0.45f), 0, 1));

static Func<Vector2, Vector4> Flat(Vector4 colour) => _ => colour;

// Wire mesh: a fine grid of the wire colour over the dark behind it.
static Func<Vector2, Vector4> Grid(Vector4 wire, Vector4 behind) => p =>
{
    var u = MathF.Abs((((p.X + p.Y) * 7f) % 1f) + 1f) % 1f;
    var v = MathF.Abs((((p.X - p.Y) * 7f) % 1f) + 1f) % 1f;
    return MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)) < 0.16f ? wire : behind;
};

static Vector2 Rotate(Vector2 p, float angle) =>
    new((p.X * MathF.Cos(angle)) - (p.Y * MathF.Sin(angle)), (p.X * MathF.Sin(angle)) + (p.Y * MathF.Cos(angle)));

// A point in the space of a part drawn at a place, turned and scaled.
static Vector2 Local(Vector2 p, Vector2 at, float turn, float scale) => Rotate(p - at, -turn) / scale;

// Signed distances: negative inside.
static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs((p - c).Length() - r) - halfWidth;

static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
{
    var q = Vector2.Abs(p - c) - half + new Vector2(radius);
    return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
}

static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
{
    var pa = p - a;
    var ba = b - a;
    var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
    return (pa - (ba * h)).Length() - r;
}

// A rod that narrows from one end to the other.
static float Taper(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
{
    var pa = p - a;
    var ba = b - a;
    var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
    return (pa - (ba * h)).Length() - (ra + ((rb - ra) * h));
}

// A ship's hull: flat deck on top, a rounded keel below, the bow raised to the right.
static float Hull(Vector2 p)
{
    var belly = (p.X * p.X / (0.62f * 0.62f)) + (MathF.Max(p.Y - 0.1f, -1f) * MathF.Max(p.Y - 0.1f, -1f) / (0.3f * 0.3f)) - 1f;
    var deck = p.Y - 0.1f - (MathF.Max(p.X - 0.3f, 0) * 0.4f);
    return MathF.Max(belly * 0.25f, deck);
}

// A triangular sail between three corners.
static float Sail(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
{
    static float Edge(Vector2 p, Vector2 from, Vector2 to, Vector2 inside)
    {
        var n = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X));
        if (Vector2.Dot(inside - from, n) > 0)
            n = -n;
        return Vector2.Dot(p - from, n);
    }
    var centre = (a + b + c) / 3f;
    return MathF.Max(Edge(p, a, b, centre), MathF.Max(Edge(p, b, c, centre), Edge(p, c, a, centre)));
}

// A pen nib pointing down: a shoulder at the top narrowing to the point.
static float Nib(Vector2 p)
{
    var halfWidth = p.Y > 0.2f ? 0.26f : 0.26f * Math.Clamp((p.Y + 0.62f) / 0.82f, 0, 1);
    var across = MathF.Abs(p.X) - halfWidth;
    var along = MathF.Max(p.Y - 0.42f, -0.62f - p.Y);
    return MathF.Max(across, along);
}

void Write(string name, Func<Vector2, Vector4> picture)
{
    var rgba = Supersampler.Render(Size, Samples, picture);
    var path = Path.Combine(outFolder, name);
    File.WriteAllBytes(path, PngFile.EncodeRgba(Size, rgba));
    Console.WriteLine($"wrote {path}");
}

// One shape of an item with its paint.
internal readonly record struct Part(Func<Vector2, float> Shape, Func<Vector2, Vector4> Fill);
