using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Rendering;

namespace Bygone.Engine.Physics;

/// <summary>
/// Physics queries over the colliders of the running world's loaded scenes: ray casts and box
/// overlap tests, each filtered by a layer mask. Only queryable colliders take part (enabled, on
/// an active object); a collider destroyed this frame takes part until the end of the frame.
/// </summary>
/// <remarks>
/// Triggers: a query with <c>includeTriggers</c> left null finds trigger colliders when
/// <see cref="QueriesHitTriggers"/> is true (the default); true or false decides for that query.
/// A ray that starts inside a collider does not hit that collider. Among hits at the same
/// distance, the collider that comes first in the stable find order (scenes in load order,
/// objects in file order, colliders in attach order) wins.
/// </remarks>
public static class Physics
{
    /// <summary>The layer that the default ray mask leaves out ("Ignore Raycast").</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>: the mask of ray casts that give none.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Whether queries that do not say otherwise find trigger colliders; true unless changed.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Casts a ray up to <paramref name="maxDistance"/> against the colliders on the layers of
    /// <paramref name="layerMask"/> and reports the nearest hit.
    /// </summary>
    /// <returns>Whether anything was hit; <paramref name="hit"/> is default when not.</returns>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool? includeTriggers = null)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (length < 1e-12f || float.IsNaN(length))
            return false;
        var unit = new Ray(ray.Origin, ray.Direction / length);
        var triggers = includeTriggers ?? QueriesHitTriggers;
        var best = float.PositiveInfinity;
        var found = false;
        foreach (var collider in Candidates(layerMask, triggers))
        {
            if (!collider.IntersectRay(unit, maxDistance, out var distance, out var normal) || distance >= best)
                continue;
            best = distance;
            hit = new RaycastHit(collider, distance, unit.GetPoint(distance), normal);
            found = true;
        }
        return found;
    }

    /// <summary>Casts a ray of unlimited length against <see cref="DefaultRaycastLayers"/>; see <see cref="Raycast(Ray, float, int, out RaycastHit, bool?)"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit) =>
        Raycast(ray, float.PositiveInfinity, DefaultRaycastLayers, out hit);

    /// <summary>
    /// Every queryable collider on the layers of <paramref name="layerMask"/> that overlaps or
    /// touches the axis-aligned box, in the stable find order.
    /// </summary>
    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = Layers.Everything, bool? includeTriggers = null) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, layerMask, includeTriggers);

    /// <summary>
    /// Every queryable collider on the layers of <paramref name="layerMask"/> that overlaps or
    /// touches the box turned by <paramref name="orientation"/>, in the stable find order.
    /// </summary>
    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything, bool? includeTriggers = null)
    {
        var box = new OrientedBox(center, halfExtents, orientation);
        var triggers = includeTriggers ?? QueriesHitTriggers;
        return [.. Candidates(layerMask, triggers).Where(c => c.OverlapsBox(box))];
    }

    /// <summary>
    /// The ray from the main camera (<see cref="Camera.Main"/>) through a screen point (pixels,
    /// x from the left edge, y from the top) of the running world's screen.
    /// </summary>
    /// <returns>False when there is no main camera.</returns>
    public static bool TryGetScreenRay(Vector2 screenPoint, out Ray ray)
    {
        ray = default;
        var camera = Camera.Main;
        if (camera is null)
            return false;
        var input = World.Require().Input;
        ray = camera.ScreenPointToRay(screenPoint, input.ScreenWidth, input.ScreenHeight);
        return true;
    }

    private static IEnumerable<Collider> Candidates(int layerMask, bool includeTriggers)
    {
        foreach (var collider in World.Require().Scenes.EnumerateBehaviours<Collider>(includeInactive: false))
        {
            if (collider.IsQueryable && Layers.Contains(layerMask, collider.Layer) && (includeTriggers || !collider.IsTrigger))
                yield return collider;
        }
    }
}
