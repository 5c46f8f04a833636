using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Particles;

/// <summary>One particle in the air, for drawing as a camera-facing square.</summary>
/// <param name="Position">World position of its centre.</param>
/// <param name="Velocity">World units per second.</param>
/// <param name="Size">Edge length of its square, in world units.</param>
/// <param name="Color">Its colour now.</param>
/// <param name="Age">Seconds since it was emitted.</param>
/// <param name="Lifetime">Seconds it lives.</param>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Size, Color Color, float Age, float Lifetime);
