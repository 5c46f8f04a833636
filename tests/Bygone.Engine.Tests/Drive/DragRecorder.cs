/*
 * Keeps the press position when a drag begins and the pointer position when it ends, so a test can
 * compare both with the intended places.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.Drive;

/// <summary>Remembers where a drag of its object began and ended.</summary>
public sealed class DragRecorder : Behaviour, IDragHandler
{
    /// <summary>
    /// Null until a drag begins.
    /// </summary>
    public Vector2? PressedAt { get; private set; }

    public Vector2? EndedAt { get; private set; }

    public void OnBeginDrag(UIPointerEvent pointer) => PressedAt = pointer.PressPosition;

    public void OnDrag(UIPointerEvent pointer)
    {
    }

    public void OnEndDrag(UIPointerEvent pointer) => EndedAt = pointer.Position;
}
