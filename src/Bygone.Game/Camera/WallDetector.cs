using Bygone.Engine.Core;
using Bygone.Engine.Physics;
using Bygone.Engine.Rendering;

namespace Bygone.Game.Camera;

/// <summary>
/// Marks out a box in a room and, when created, collects the walls inside it: every collider
/// that overlaps the box on <c>targetLayers</c> whose object carries a <see cref="TransparentMatObj"/>.
/// A collected wall loses its first collider, so taps and drops pass through it to the room.
/// </summary>
/// <remarks>
/// The box is centred on this object's world position, axis-aligned, with this object's own local
/// scale as its size (the parents' scales do not count). Walls are collected once: the colliders
/// must already take part in queries then, so the detector goes after its walls in the scene file,
/// and a wall loaded later is never added.
/// </remarks>
public class WallDetector : Behaviour
{
    /// <summary>
    /// Populated automatically, exposed purely for debugging purposes: the walls found when the
    /// detector was created, in the order the physics query returned them.
    /// </summary>
    public List<TransparentMatObj> outerLevelGeometry = [];

    /// <summary>
    /// The layers walls are searched on, as a mask of layer numbers the way the physics queries
    /// take it: 256 is the OuterLevel layer, 257 that and Default. None unless set.
    /// </summary>
    [DesignerData]
    private int targetLayers;

    /// <summary>Draw the detection box as a red wire box in the window's debug drawing; on unless set.</summary>
    [DesignerData]
    private bool drawGizmos = true;

    /// <summary>Collects the walls in the box; runs once, when the detector is created.</summary>
    public void FindGeometry()
    {
        foreach (var collider in Physics.OverlapBox(Transform.Position, Transform.LocalScale / 2f, targetLayers))
        {
            if (collider.SceneObject.GetBehaviour<TransparentMatObj>() is not { } wall)
                continue;
            outerLevelGeometry.Add(wall);
            SceneObject.Destroy(collider.SceneObject.GetBehaviour<Collider>());
        }
    }

    /// <inheritdoc />
    protected override void OnCreated() => FindGeometry();

    /// <summary>The detection box as a red wire box, when <c>drawGizmos</c> is on.</summary>
    protected override void OnDrawGizmos()
    {
        if (!drawGizmos)
            return;
        Gizmos.Color = Color.Red;
        Gizmos.DrawWireCube(Transform.Position, Transform.LocalScale);
    }
}
