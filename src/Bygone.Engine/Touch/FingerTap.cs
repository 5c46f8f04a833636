using Bygone.Engine.Core;
using Bygone.Engine.Events;

namespace Bygone.Engine.Touch;

/// <summary>
/// Raises its finger hook once per tap anywhere on the screen, for the taps its settings accept.
/// The touch service invokes <see cref="OnFinger"/> in the input step of the frame the tapping
/// finger is lifted, after the global finger-up event.
/// </summary>
public sealed class FingerTap : Behaviour
{
    [DesignerData]
    private bool ignoreStartedOverGui = true;

    [DesignerData]
    private int requiredFingerCount;

    [DesignerData]
    private float maxDuration;

    [DesignerData]
    private float maxMovement;

    [DesignerData]
    private readonly DesignerHook<Finger> onFinger = new();

    /// <summary>Invoked with the tapping finger, once per accepted tap.</summary>
    public DesignerHook<Finger> OnFinger => onFinger;

    /// <summary>Whether taps whose finger touched down over a UI element that catches hits are ignored; true unless changed.</summary>
    public bool IgnoreStartedOverGui
    {
        get => ignoreStartedOverGui;
        set => ignoreStartedOverGui = value;
    }

    /// <summary>How many fingers must be touching when the tapping finger is lifted (itself included); 0 accepts any number.</summary>
    public int RequiredFingerCount
    {
        get => requiredFingerCount;
        set => requiredFingerCount = value;
    }

    /// <summary>The longest a tap may last, in seconds; 0 uses the touch service's <see cref="TouchSystem.TapMaxDuration"/>.</summary>
    public float MaxDuration
    {
        get => maxDuration;
        set => maxDuration = value;
    }

    /// <summary>The farthest in pixels a tapping finger may get from where it started; 0 uses the touch service's swipe rule.</summary>
    public float MaxMovement
    {
        get => maxMovement;
        set => maxMovement = value;
    }

    /// <summary>Whether a lifted finger counts as a tap for this behaviour.</summary>
    internal bool Accepts(Finger finger, int fingerCount, TouchSystem touch)
    {
        if (ignoreStartedOverGui && finger.StartedOverGui)
            return false;
        if (requiredFingerCount > 0 && fingerCount != requiredFingerCount)
            return false;
        var duration = maxDuration > 0 ? maxDuration : touch.TapMaxDuration;
        if (finger.Age > duration)
            return false;
        return maxMovement > 0 ? finger.MaxDistanceFromStart <= maxMovement : !finger.Swipe;
    }
}
