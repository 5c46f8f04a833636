using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Input;
using Bygone.Engine.UI;
using PhysicsQueries = Bygone.Engine.Physics.Physics;

namespace Bygone.Engine.Touch;

/// <summary>
/// The touch-input service: turns this frame's touches (or the mouse) into <see cref="Finger"/>s,
/// raises the global finger events, and recognises taps for <see cref="FingerTap"/> and
/// <see cref="TapSelectable"/>, in the input step.
/// </summary>
/// <remarks>
/// <para>
/// Sources: while the platform reports touches (<see cref="InputState.Touches"/>) each touch is a
/// finger, numbered by the platform's touch number, and the mouse is not read (touch screens also
/// report the first touch as the mouse). Otherwise the mouse is finger 0 while pointer button 0 is
/// held (a press and release within one frame gives a finger that goes down and up in that frame).
/// </para>
/// <para>
/// Each frame, in order: fingers are moved and aged; new fingers raise <see cref="FingerDown"/>;
/// then, for each finger lifted this frame, <see cref="FingerUp"/> is raised, every enabled
/// <see cref="FingerTap"/> whose settings accept it as a tap invokes its hook (in the stable find
/// order), and, if the finger was a tap by this service's rule (<see cref="Finger.Tap"/>), the
/// ray from the main camera through the finger finds its nearest collider on
/// <see cref="SelectLayerMask"/> and the <see cref="TapSelectable"/> on that collider's object
/// (or, failing that, its nearest ancestor) invokes its select-up hook. Taps whose finger started
/// over the UI select nothing unless the selectable says otherwise.
/// </para>
/// <para>
/// A swipe is a finger that has been farther from where it started than <see cref="SwipeThreshold"/>:
/// <see cref="SwipeThresholdFraction"/> of the shorter screen side, so the same gesture counts the
/// same on screens of any density. A tap is a finger lifted at most <see cref="TapMaxDuration"/>
/// seconds after it touched down that is not a swipe.
/// </para>
/// </remarks>
public sealed class TouchSystem : EngineSystem
{
    private readonly List<Finger> fingers = [];
    private readonly List<Finger> ended = [];
    private readonly List<Finger> started = [];
    private readonly HashSet<int> seen = [];

    /// <summary>Raised in the input step for every finger that touches down, in the frame it does.</summary>
    public static readonly MulticastEvent<Finger> FingerDown = new();

    /// <summary>Raised in the input step for every finger that is lifted, in the frame it is, before any tap it makes.</summary>
    public static readonly MulticastEvent<Finger> FingerUp = new();

    /// <summary>The running world's touch service, or null.</summary>
    public static TouchSystem? Current => World.Current?.GetSystem<TouchSystem>();

    /// <summary>The longest a finger may touch, in seconds, to make a tap when lifted; 0.5 unless changed.</summary>
    public float TapMaxDuration { get; set; } = 0.5f;

    /// <summary>The swipe threshold as a fraction of the shorter screen side; 0.025 unless changed (27 pixels on a 1080-pixel side).</summary>
    public float SwipeThresholdFraction { get; set; } = 0.025f;

    /// <summary>How far in pixels a finger must get from its start to count as a swipe, on the current screen.</summary>
    public float SwipeThreshold
    {
        get
        {
            var input = World.Input;
            return SwipeThresholdFraction * Math.Min(input.ScreenWidth, input.ScreenHeight);
        }
    }

    /// <summary>The layers a tap's ray looks for <see cref="TapSelectable"/>s on; every layer but "Ignore Raycast" unless changed.</summary>
    public int SelectLayerMask { get; set; } = PhysicsQueries.DefaultRaycastLayers;

    /// <summary>The fingers on the screen after this frame's input step, in the order they touched down.</summary>
    public IReadOnlyList<Finger> Fingers => fingers;

    /// <summary>The fingers lifted in this frame.</summary>
    public IReadOnlyList<Finger> EndedFingers => ended;

    /// <summary>
    /// The pinch of this frame as a ratio: while the fingers on the screen have a positive spread
    /// (their mean distance from their common centre), their spread in the previous frame divided
    /// by their spread now (below 1 when they move apart). Otherwise the wheel decides: a step up
    /// gives 1 + <paramref name="wheelSensitivity"/>, a step down 1 - <paramref name="wheelSensitivity"/>,
    /// no step 1. Fingers that had no spread in the previous frame give 1. A wheel turned over UI
    /// that catches hits (a panel, a button) gives 1, as a touch that starts there is ignored.
    /// </summary>
    public float GetPinchRatio(float wheelSensitivity)
    {
        var now = Spread(static f => f.ScreenPosition);
        if (now > 0)
        {
            var before = Spread(static f => f.LastScreenPosition);
            return before > 0 ? before / now : 1f;
        }
        var wheel = World.Input.Wheel;
        if (wheel == 0 || (World.GetSystem<UISystem>()?.IsPointerOverHitTarget(World.Input.PointerPosition) ?? false))
            return 1f;
        return wheel > 0 ? 1f + wheelSensitivity : 1f - wheelSensitivity;
    }

    /// <summary>The pinch ratio of the running world's touch service (see <see cref="GetPinchRatio"/>); 1 without one.</summary>
    public static float PinchRatio(float wheelSensitivity) => Current?.GetPinchRatio(wheelSensitivity) ?? 1f;

    /// <summary>The finger nearest a screen point among those on the screen or lifted this frame, or null when there is none.</summary>
    public Finger? FindNearest(Vector2 screenPoint)
    {
        Finger? best = null;
        var bestDistance = float.PositiveInfinity;
        Nearest(fingers, screenPoint, ref best, ref bestDistance);
        Nearest(ended, screenPoint, ref best, ref bestDistance);
        return best;
    }

    /// <summary>Updates the fingers and raises the finger events and taps; see the class remarks.</summary>
    protected internal override void OnInputStep()
    {
        var input = World.Input;
        var frameTime = World.Clock.FrameTime;
        var swipeThreshold = SwipeThreshold;
        ended.Clear();
        started.Clear();
        foreach (var f in fingers)
            f.BeginFrame();

        if (input.Touches.Count > 0)
            ReadTouches(input, frameTime, swipeThreshold);
        else
            ReadMouse(input, frameTime, swipeThreshold);

        foreach (var f in started.ToArray())
            FingerDown.Raise(f);

        var countAtLift = fingers.Count + ended.Count;
        foreach (var f in ended.ToArray())
        {
            FingerUp.Raise(f);
            RecogniseTap(f, countAtLift);
        }
    }

    /// <summary>Forgets every finger.</summary>
    protected internal override void OnWorldDisposed()
    {
        fingers.Clear();
        ended.Clear();
        started.Clear();
    }

    // The lists are walked by index, not copied: this runs every frame, and a lift only removes
    // the finger at hand from the list.
    private void ReadTouches(InputState input, float frameTime, float swipeThreshold)
    {
        seen.Clear();
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!seen.Add(touch.Id))
                continue;
            if (FindTouch(touch.Id) is { } finger)
                finger.Move(touch.Position, frameTime, swipeThreshold);
            else
                Add(touch.Id, isMouse: false, touch.Position);
        }
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].IsMouse || !seen.Contains(fingers[i].Index))
            {
                Lift(fingers[i]);
                i--;
            }
        }
    }

    private void ReadMouse(InputState input, float frameTime, float swipeThreshold)
    {
        Finger? mouse = null;
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].IsMouse)
            {
                mouse = fingers[i];
                continue;
            }
            Lift(fingers[i]);
            i--;
        }
        if (mouse is null && (input.GetPointerButton(0) || input.GetPointerButtonDown(0)))
            mouse = Add(0, isMouse: true, input.PointerPosition);
        else
            mouse?.Move(input.PointerPosition, frameTime, swipeThreshold);
        if (mouse is not null && !input.GetPointerButton(0))
            Lift(mouse);
    }

    private static void Nearest(List<Finger> candidates, Vector2 screenPoint, ref Finger? best, ref float bestDistance)
    {
        foreach (var f in candidates)
        {
            var d = Vector2.DistanceSquared(f.ScreenPosition, screenPoint);
            if (d < bestDistance)
            {
                best = f;
                bestDistance = d;
            }
        }
    }

    private Finger? FindTouch(int id)
    {
        foreach (var f in fingers)
        {
            if (!f.IsMouse && f.Index == id)
                return f;
        }
        return null;
    }

    private Finger Add(int index, bool isMouse, Vector2 position)
    {
        var overGui = World.GetSystem<UISystem>()?.IsPointerOverHitTarget(position) ?? false;
        var finger = new Finger(index, isMouse, position, overGui);
        fingers.Add(finger);
        started.Add(finger);
        return finger;
    }

    private void Lift(Finger finger)
    {
        finger.Lift(TapMaxDuration);
        fingers.Remove(finger);
        ended.Add(finger);
    }

    private void RecogniseTap(Finger finger, int fingerCount)
    {
        foreach (var tap in World.Scenes.EnumerateBehaviours<FingerTap>(includeInactive: false).ToList())
        {
            if (tap.IsActiveAndEnabled && tap.Accepts(finger, fingerCount, this))
                tap.OnFinger.Invoke(finger);
        }

        if (!finger.Tap || !PhysicsQueries.TryGetScreenRay(finger.ScreenPosition, out var ray)
            || !PhysicsQueries.Raycast(ray, float.PositiveInfinity, SelectLayerMask, out var hit))
            return;
        // Nearest first: the hit object itself, then its ancestors.
        var selectable = UIQueries.FindActiveInParents<TapSelectable>(hit.SceneObject);
        if (selectable is not null && !(selectable.IgnoreStartedOverGui && finger.StartedOverGui))
            selectable.OnSelectUp.Invoke(finger);
    }

    private float Spread(Func<Finger, Vector2> position)
    {
        if (fingers.Count < 2)
            return 0f;
        var centre = Vector2.Zero;
        foreach (var f in fingers)
            centre += position(f);
        centre /= fingers.Count;
        var sum = 0f;
        foreach (var f in fingers)
            sum += Vector2.Distance(position(f), centre);
        return sum / fingers.Count;
    }
}
