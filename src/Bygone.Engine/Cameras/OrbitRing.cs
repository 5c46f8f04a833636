namespace Bygone.Engine.Cameras;

/// <summary>One height ring of an <see cref="OrbitRig"/>: how high above the target it lies and how far out.</summary>
public sealed class OrbitRing
{
    /// <summary>Height above the target, in world units.</summary>
    public float height;

    /// <summary>Horizontal distance from the target, in world units.</summary>
    public float radius;

    /// <summary>A ring at a height with a radius.</summary>
    public OrbitRing(float height, float radius)
    {
        this.height = height;
        this.radius = radius;
    }

    /// <summary>A ring at the target's height with no radius (scene files fill it in).</summary>
    public OrbitRing()
    {
    }
}
