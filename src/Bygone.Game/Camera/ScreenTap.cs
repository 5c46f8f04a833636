using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Touch;
using Bygone.Game.Core;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Camera;

/// <summary>
/// Passes every tap on the screen on as <see cref="ScreenTapEvent"/>, except taps on the
/// inventory strip, the right quarter of the screen. Which touches count as taps is up to the
/// <see cref="FingerTap"/> on the same object.
/// </summary>
[Companion(typeof(FingerTap))]
public class ScreenTap : Behaviour
{
    /// <summary>Raised with the finger of every tap left of the inventory strip.</summary>
    public static readonly MulticastEvent<Finger> ScreenTapEvent = new();

    private static ScreenTap? instance;

    private FingerTap fingerTap = null!;
    private float xInventoryThreshold;

    /// <summary>The screen tap relay of the loaded scenes.</summary>
    public static ScreenTap? Instance => Singletons.Resolve(ref instance);

    /// <summary>
    /// The strip's left edge for a screen width, in pixels: W − W / 4 in whole numbers (1080 gives
    /// 810, 1081 gives 811). A tap exactly on the edge is not on the strip.
    /// </summary>
    public static float InventoryThreshold(int screenWidth) => screenWidth - (screenWidth / 4);

    /// <inheritdoc />
    protected override void OnCreated() => fingerTap = GetBehaviour<FingerTap>()!;

    /// <inheritdoc />
    protected override void OnEnabled() => fingerTap.OnFinger.AddListener(OnSelect);

    /// <inheritdoc />
    protected override void OnDisabled() => fingerTap.OnFinger.RemoveListener(OnSelect);

    private void OnSelect(Finger finger)
    {
        // Taken at each tap rather than once: the window can be resized or go fullscreen, and the
        // strip follows the screen's right edge.
        xInventoryThreshold = InventoryThreshold(EngineInput.ScreenWidth);
        if (finger.ScreenPosition.X > xInventoryThreshold)
            return;
        ScreenTapEvent.Raise(finger);
    }
}
