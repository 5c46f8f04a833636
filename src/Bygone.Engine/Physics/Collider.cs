using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Physics;

/// <summary>
/// A shape that physics queries (ray casts, overlap tests) find. It sits on its object's layer and
/// takes part in queries while it is enabled on an active object; a disabled collider, one on an
/// inactive object and a destroyed one are skipped. The shape follows the object's transform:
/// position, rotation and scale.
/// </summary>
public abstract class Collider : Behaviour
{
    [DesignerData]
    private bool isTrigger;

    [DesignerData]
    private Vector3 center;

    /// <summary>
    /// Whether this is a trigger volume rather than a solid. Ray casts and overlap tests find
    /// triggers only when asked to (see <see cref="Physics.QueriesHitTriggers"/>).
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    /// <summary>The layer the collider sits on: its object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Whether queries see the collider now: enabled, on an active object, not destroyed.</summary>
    public bool IsQueryable => IsActiveAndEnabled && !SceneObject.IsDestroyed;

    /// <summary>
    /// The distance along a unit-direction ray at which it enters the shape, within
    /// <paramref name="maxDistance"/>, and the outward surface normal there. A ray that starts
    /// inside the shape does not hit it.
    /// </summary>
    internal abstract bool IntersectRay(Ray ray, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Whether the shape overlaps (or touches) an oriented box in world space.</summary>
    internal abstract bool OverlapsBox(in OrientedBox box);
}
