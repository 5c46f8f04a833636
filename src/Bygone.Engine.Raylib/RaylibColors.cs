using System.Numerics;
using EngineColor = Bygone.Engine.Core.Color;

namespace Bygone.Engine.Raylib;

/// <summary>Colour conversions between the engine and the drawing library.</summary>
public static class RaylibColors
{
    /// <summary>The colour as 8-bit channels, each clamped to 0 to 1 first.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>The colour's red, green and blue times an intensity, for lighting.</summary>
    public static Vector3 ToLight(EngineColor color, float intensity) => new Vector3(color.R, color.G, color.B) * Math.Max(0f, intensity);

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f);
}
