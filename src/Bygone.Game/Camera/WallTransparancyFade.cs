using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Game.Core;

namespace Bygone.Game.Camera;

/// <summary>
/// Every frame, turns each group of outer walls see-through while the main camera looks through
/// them into the room (the view direction against the group's outward direction), and back to
/// their own material otherwise. The switch is immediate.
/// </summary>
/// <remarks>
/// Every wall of every group is set every frame, in group order, so a wall listed in two groups
/// shows what the later group chose.
/// </remarks>
public class WallTransparancyFade : Behaviour
{
    private const float MIN_DIRECTION_LENGTH = 0.00001f;

    /// <summary>The wall groups, in the order they are processed.</summary>
    [DesignerData]
    public LevelBoundGeometry[] levelBounds = [];

    private SceneObject? cameraObject;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        foreach (var bound in levelBounds)
        {
            var length = bound.outDirection.Length();
            bound.outDirection = length > MIN_DIRECTION_LENGTH ? bound.outDirection / length : Vector3.Zero;
        }
        cameraObject = SceneObject.FindWithTag(Tags.MainCameraTag);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // The camera belongs to another scene of the level, which may be unloaded first.
        if (!SceneObject.IsAlive(cameraObject))
            return;
        var view = Vector3.Normalize(cameraObject.Transform.Forward);
        foreach (var bound in levelBounds)
        {
            var material = Vector3.Dot(bound.outDirection, view) >= bound.dotThreshold ? 0 : 1;
            foreach (var detector in bound.outerWalls)
            {
                foreach (var wall in detector.outerLevelGeometry)
                    wall.SwapMaterial(material);
            }
        }
    }
}
