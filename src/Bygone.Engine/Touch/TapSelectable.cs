using Bygone.Engine.Core;
using Bygone.Engine.Events;

namespace Bygone.Engine.Touch;

/// <summary>
/// Makes its scene object selectable by taps: when a tap's ray from the main camera hits a
/// collider of this object (or of a descendant without a selectable of its own) before any other
/// collider, the touch service invokes <see cref="OnSelectUp"/> with the tapping finger, in the
/// input step of the frame the finger is lifted.
/// </summary>
public sealed class TapSelectable : Behaviour
{
    [DesignerData]
    private bool ignoreStartedOverGui = true;

    [DesignerData]
    private readonly DesignerHook<Finger> onSelectUp = new();

    /// <summary>Invoked with the finger of each tap that selects this object.</summary>
    public DesignerHook<Finger> OnSelectUp => onSelectUp;

    /// <summary>Whether taps whose finger touched down over a UI element that catches hits are ignored; true unless changed.</summary>
    public bool IgnoreStartedOverGui
    {
        get => ignoreStartedOverGui;
        set => ignoreStartedOverGui = value;
    }
}
