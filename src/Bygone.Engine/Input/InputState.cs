using System.Numerics;

namespace Bygone.Engine.Input;

/// <summary>
/// The input of the current frame. Screen points are pixels with x from the left edge and y
/// from the top edge. The axes "Mouse X" and "Mouse Y" are this frame's pointer movement in
/// pixels times <see cref="AxisScale"/>, "Mouse Y" positive upwards; "Mouse ScrollWheel" is the wheel.
/// </summary>
public sealed class InputState
{
    /// <summary>Pixels of pointer movement per unit of the mouse axes.</summary>
    public const float AxisScale = 0.1f;

    private readonly bool[] held = new bool[3];
    private readonly bool[] pressed = new bool[3];
    private readonly bool[] released = new bool[3];
    private readonly HashSet<KeyCode> keysPressed = [];
    private readonly HashSet<KeyCode> keysHeld = [];
    private readonly HashSet<KeyCode> keysTaken = [];
    private readonly List<TouchPoint> touches = [];
    private Vector2 pointer;
    private bool pointerKnown;

    /// <summary>Pointer position in pixels.</summary>
    public Vector2 PointerPosition => pointer;

    /// <summary>Pointer movement in pixels during this frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1920;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>The fingers the platform reports this frame (empty with a mouse).</summary>
    public IReadOnlyList<TouchPoint> Touches => touches;

    /// <summary>Whether pointer button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public bool GetPointerButton(int button) => button is >= 0 and < 3 && held[button];

    /// <summary>Whether the button went down this frame.</summary>
    public bool GetPointerButtonDown(int button) => button is >= 0 and < 3 && pressed[button];

    /// <summary>Whether the button went up this frame.</summary>
    public bool GetPointerButtonUp(int button) => button is >= 0 and < 3 && released[button];

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => keysPressed.Contains(key);

    /// <summary>Whether the key is held.</summary>
    public bool GetKey(KeyCode key) => keysHeld.Contains(key);

    /// <summary>
    /// Whether the key went down this frame and no one has taken this press yet; a true answer
    /// takes it, so one press does one thing when several readers would act on it (a key that
    /// closes a screen, then finds the button beneath it). <see cref="GetKeyDown"/> still sees
    /// a taken press.
    /// </summary>
    public bool TakeKeyDown(KeyCode key) => keysPressed.Contains(key) && keysTaken.Add(key);

    /// <summary>The keys that went down this frame.</summary>
    public IReadOnlyCollection<KeyCode> KeysPressed => keysPressed;

    /// <summary>A named axis: "Mouse X", "Mouse Y", "Mouse ScrollWheel"; 0 for any other name.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * AxisScale,
        "Mouse Y" => -PointerDelta.Y * AxisScale,
        "Mouse ScrollWheel" => Wheel,
        _ => 0f,
    };

    /// <summary>Moves the pointer; movement adds to this frame's delta.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        if (pointerKnown)
            PointerDelta += position - pointer;
        pointer = position;
        pointerKnown = true;
    }

    /// <summary>Presses or releases a pointer button, recording the edge for this frame.</summary>
    public void SetPointerButton(int button, bool down)
    {
        if (button is < 0 or >= 3 || held[button] == down)
            return;
        held[button] = down;
        if (down)
            pressed[button] = true;
        else
            released[button] = true;
    }

    /// <summary>Presses or releases a key; a press is recorded for this frame.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if (down)
        {
            if (keysHeld.Add(key))
                keysPressed.Add(key);
        }
        else
            keysHeld.Remove(key);
    }

    /// <summary>Records a key press this frame without holding it.</summary>
    public void PressKey(KeyCode key) => keysPressed.Add(key);

    /// <summary>Replaces this frame's fingers.</summary>
    public void SetTouches(IEnumerable<TouchPoint> points)
    {
        touches.Clear();
        touches.AddRange(points);
    }

    /// <summary>Forgets last frame's edges, movement and wheel; held buttons and keys stay held.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        keysPressed.Clear();
        keysTaken.Clear();
        PointerDelta = Vector2.Zero;
        Wheel = 0;
    }
}
