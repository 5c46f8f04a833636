namespace Bygone.Engine.Assets;

/// <summary>The built-in mesh shapes, each fitting a unit cube centred on the origin.</summary>
#pragma warning disable CS1591 // the member names say it all
public enum PrimitiveShape
{
    Cube,
    Plane,
    Sphere,
    Cylinder,
    Cone,
    Quad,
}
#pragma warning restore CS1591
