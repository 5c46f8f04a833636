using System.Numerics;

namespace Bygone.Game.Camera;

/// <summary>One group of outer walls that face the same way out of the room.</summary>
public sealed class LevelBoundGeometry
{
    /// <summary>The group is see-through while the dot product of <see cref="outDirection"/> and the view direction is below this (−1 to 1).</summary>
    public float dotThreshold;

    /// <summary>The way the group's walls face out of the room; any length, made unit length when the fade starts.</summary>
    public Vector3 outDirection;

    /// <summary>The detectors whose walls form the group.</summary>
    public List<WallDetector> outerWalls = [];
}
