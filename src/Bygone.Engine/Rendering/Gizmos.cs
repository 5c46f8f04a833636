using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Rendering;

/// <summary>
/// Debug drawing of designer helpers, such as the box a detector searches. Behaviours draw in
/// <see cref="Behaviour.OnDrawGizmos"/>; a debug view calls <see cref="Collect"/> and draws what
/// came back over the scene. Nothing is drawn unless a view asks, so the game never pays for it.
/// </summary>
public static class Gizmos
{
    private static readonly List<GizmoBox> boxes = [];
    private static readonly List<Behaviour> drawing = [];

    /// <summary>The colour of the next shapes; white at the start of each behaviour's drawing.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Adds a wire box around <paramref name="center"/> of the full size <paramref name="size"/> in the current colour.</summary>
    public static void DrawWireCube(Vector3 center, Vector3 size) => boxes.Add(new GizmoBox(center, size, Color));

    /// <summary>
    /// Lets every behaviour of the world's active objects draw its helpers, in the stable find
    /// order, and returns the shapes; the list is reused by the next call. A behaviour that throws
    /// is logged and the others still draw.
    /// </summary>
    public static IReadOnlyList<GizmoBox> Collect(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        boxes.Clear();
        drawing.Clear();
        drawing.AddRange(world.Scenes.EnumerateBehaviours<Behaviour>(includeInactive: false));
        foreach (var behaviour in drawing)
        {
            if (!behaviour.IsCreated || behaviour.IsDestroyed)
                continue;
            Color = Color.White;
            try
            {
                behaviour.OnDrawGizmos();
            }
            catch (Exception e)
            {
                Log.Error($"{behaviour.GetType().Name}.OnDrawGizmos failed: {e.GetType().Name}: {e.Message}", behaviour);
            }
        }
        drawing.Clear();
        Color = Color.White;
        return boxes;
    }
}
