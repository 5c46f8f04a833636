using System.Numerics;

namespace Bygone.Engine.UI;

/// <summary>What a drag handler learns of the pointer; screen points in pixels, y from the top.</summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far it moved this frame.</param>
/// <param name="PressPosition">Where it went down.</param>
public readonly record struct UIPointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
