namespace Bygone.Engine.UI;

/// <summary>
/// A behaviour that can be dragged with the pointer. The drag goes to the nearest object, from
/// the topmost hit-catching element up through its ancestors, that carries an enabled drag
/// handler; every enabled drag handler on that object takes part.
/// </summary>
public interface IDragHandler
{
    /// <summary>
    /// Runs in the input step of the frame in which the pointer, pressed over the object, has
    /// moved <see cref="UISystem.DragThreshold"/> pixels or more from where it went down.
    /// </summary>
    void OnBeginDrag(UIPointerEvent pointer);

    /// <summary>Runs in the input step of every frame in which the pointer moves during the drag, the first one included.</summary>
    void OnDrag(UIPointerEvent pointer);

    /// <summary>Runs in the input step of the frame in which the pointer is released, ending the drag.</summary>
    void OnEndDrag(UIPointerEvent pointer);
}
