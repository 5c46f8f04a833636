using Bygone.Engine.Core;

namespace Bygone.Engine.Rendering;

/// <summary>
/// A light on its object: directional (along the object's forward axis) or point (from its
/// position). Game code may change the intensity every frame; the window reads it when it draws.
/// </summary>
public sealed class Light : Behaviour
{
    [DesignerData]
    private LightType type = LightType.Point;

    [DesignerData]
    private Color color = Color.White;

    [DesignerData]
    private float intensity = 1f;

    [DesignerData]
    private float range = 10f;

    /// <summary>Directional or point.</summary>
    public LightType Type
    {
        get => type;
        set => type = value;
    }

    /// <summary>The light's colour.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Brightness multiplier of the colour; 0 is off.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = value;
    }

    /// <summary>How far a point light reaches, in world units; it fades to nothing there.</summary>
    public float Range
    {
        get => range;
        set => range = value;
    }
}
