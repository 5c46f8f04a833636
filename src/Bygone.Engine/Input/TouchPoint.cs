using System.Numerics;

namespace Bygone.Engine.Input;

/// <summary>One finger on a touch screen in this frame, as the platform reports it.</summary>
/// <param name="Id">The platform's number for the finger, the same while it touches.</param>
/// <param name="Position">Screen position in pixels, x from the left edge, y from the top edge.</param>
public readonly record struct TouchPoint(int Id, Vector2 Position);
