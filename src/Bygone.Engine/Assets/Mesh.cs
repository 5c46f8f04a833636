namespace Bygone.Engine.Assets;

/// <summary>A mesh; the engine has the primitive shapes, named after them ("Cube", "Sphere", …).</summary>
public sealed class Mesh(string name, PrimitiveShape shape) : Asset(name)
{
    /// <summary>The shape drawn.</summary>
    public PrimitiveShape Shape { get; } = shape;
}
