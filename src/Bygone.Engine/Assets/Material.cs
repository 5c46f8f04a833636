using Bygone.Engine.Core;

namespace Bygone.Engine.Assets;

/// <summary>How a surface looks: a base colour, an optional texture, and whether it is transparent.</summary>
public sealed class Material(string name) : Asset(name)
{
    /// <summary>The base colour; its alpha is used when <see cref="Transparent"/>.</summary>
    public Color BaseColor { get; set; } = Color.White;

    /// <summary>A texture multiplied with the base colour, or null.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Whether the surface is drawn blended by its alpha (after opaque ones).</summary>
    public bool Transparent { get; set; }

    /// <summary>A copy with its own name, for a renderer that needs its own material.</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        BaseColor = BaseColor,
        Texture = Texture,
        Transparent = Transparent,
    };
}
