namespace Bygone.Engine.Rendering;

/// <summary>How a light shines.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light object's forward axis, like the sun; position does not matter.</summary>
    Directional,

    /// <summary>Shines in every direction from the light object's position, fading out at its range.</summary>
    Point,

    /// <summary>
    /// Light from everywhere at once, the same on every surface whichever way it faces, so the
    /// sides turned away from the lamps are never black; position and range do not matter. The
    /// ambient lights of a frame add up; a frame without any gets the window's own soft ambient.
    /// </summary>
    Ambient,
}
