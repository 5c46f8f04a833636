using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Rendering;

/// <summary>An axis-aligned wire box drawn by a behaviour's gizmo drawing.</summary>
/// <param name="Center">The box's centre in world space.</param>
/// <param name="Size">Its full size along x, y and z.</param>
/// <param name="Color">The colour of its edges.</param>
public readonly record struct GizmoBox(Vector3 Center, Vector3 Size, Color Color);
