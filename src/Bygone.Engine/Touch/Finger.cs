using System.Numerics;

namespace Bygone.Engine.Touch;

/// <summary>
/// One contact on the screen: a touch, or the mouse while its left button is held (finger 0).
/// Screen points are pixels with x from the left edge and y from the top edge. The touch service
/// updates a finger in the input step of every frame while it touches; once lifted it keeps the
/// values of its last frame, so a reference kept after the drag or tap stays readable.
/// </summary>
public sealed class Finger
{
    internal Finger(int index, bool isMouse, Vector2 position, bool startedOverGui)
    {
        Index = index;
        IsMouse = isMouse;
        ScreenPosition = position;
        LastScreenPosition = position;
        StartScreenPosition = position;
        StartedOverGui = startedOverGui;
        IsDown = true;
        WentDown = true;
    }

    /// <summary>The finger's number: 0 for the mouse, the platform's touch number for a touch.</summary>
    public int Index { get; }

    /// <summary>Whether this is the mouse rather than a touch.</summary>
    public bool IsMouse { get; }

    /// <summary>Whether the finger is on the screen (false from the frame it is lifted).</summary>
    public bool IsDown { get; private set; }

    /// <summary>Whether the finger touched down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Whether the finger was lifted in this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Whether the finger was lifted in this frame as a tap: soon enough after it touched down, and without counting as a swipe.</summary>
    public bool Tap { get; private set; }

    /// <summary>Where the finger is now, in pixels.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Where the finger was in the previous frame (where it touched down, in its first frame).</summary>
    public Vector2 LastScreenPosition { get; private set; }

    /// <summary>How far the finger moved during the last frame, in pixels.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Where the finger touched down.</summary>
    public Vector2 StartScreenPosition { get; }

    /// <summary>How far the finger is from where it touched down, in pixels.</summary>
    public Vector2 SwipeScreenDelta => ScreenPosition - StartScreenPosition;

    /// <summary>The farthest the finger has been from where it touched down, in pixels.</summary>
    public float MaxDistanceFromStart { get; private set; }

    /// <summary>Seconds of game time since the finger touched down.</summary>
    public float Age { get; private set; }

    /// <summary>
    /// Whether the finger counts as a swipe: at some moment since it touched down it was farther
    /// than the touch service's swipe threshold from where it started. Once set it stays set.
    /// </summary>
    public bool Swipe { get; private set; }

    /// <summary>Whether the finger touched down over a UI element that catches hits.</summary>
    public bool StartedOverGui { get; }

    internal void BeginFrame()
    {
        WentDown = false;
        WentUp = false;
        Tap = false;
        LastScreenPosition = ScreenPosition;
    }

    internal void Move(Vector2 position, float frameTime, float swipeThreshold)
    {
        ScreenPosition = position;
        Age += frameTime;
        MaxDistanceFromStart = MathF.Max(MaxDistanceFromStart, Vector2.Distance(position, StartScreenPosition));
        if (MaxDistanceFromStart > swipeThreshold)
            Swipe = true;
    }

    internal void Lift(float tapMaxDuration)
    {
        IsDown = false;
        WentUp = true;
        Tap = Age <= tapMaxDuration && !Swipe;
    }

    /// <inheritdoc />
    public override string ToString() => $"Finger {Index} at {ScreenPosition}";
}
