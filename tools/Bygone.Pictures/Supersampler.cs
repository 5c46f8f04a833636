using System.Numerics;

namespace Bygone.Pictures;

/// <summary>Paints a square picture from a function of the point, averaging several samples in every pixel.</summary>
public static class Supersampler
{
    /// <summary>
    /// The RGBA bytes of a <paramref name="size"/>-pixel square of <paramref name="picture"/>, where
    /// the picture sees x from -1 (left) to 1 (right) and y from -1 (bottom) to 1 (top), sampled
    /// <paramref name="samples"/> × <paramref name="samples"/> times a pixel.
    /// </summary>
    public static byte[] Render(int size, int samples, Func<Vector2, Vector4> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var u = ((x + ((sx + 0.5f) / samples)) / size * 2) - 1;
                        var v = 1 - ((y + ((sy + 0.5f) / samples)) / size * 2);
                        var c = picture(new Vector2(u, v));
                        // Premultiplied while averaging, so edges do not darken.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }
                sum /= samples * samples;
                var i = ((y * size) + x) * 4;
                var alpha = sum.W;
                rgba[i] = ToByte(alpha > 0 ? sum.X / alpha : 0);
                rgba[i + 1] = ToByte(alpha > 0 ? sum.Y / alpha : 0);
                rgba[i + 2] = ToByte(alpha > 0 ? sum.Z / alpha : 0);
                rgba[i + 3] = ToByte(alpha);
            }
        }
        return rgba;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255), 0, 255);
}
