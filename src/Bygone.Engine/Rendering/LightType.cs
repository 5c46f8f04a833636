namespace Bygone.Engine.Rendering;

/// <summary>How a light shines.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light object's forward axis, like the sun; position does not matter.</summary>
    Directional,

    /// <summary>Shines in every direction from the light object's position, fading out at its range.</summary>
    Point,
}
