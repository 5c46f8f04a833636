namespace Bygone.Engine.Assets;

/// <summary>A picture from <c>content/sprites</c> (PNG).</summary>
public sealed class Sprite(string name, string? filePath, int width, int height) : Asset(name)
{
    /// <summary>The PNG file, or null for a sprite made by code.</summary>
    public string? FilePath { get; } = filePath;

    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;
}
