using System.Numerics;
using Bygone.Engine.Input;

namespace Bygone.Engine.Raylib;

/// <summary>
/// Writes what the window reports into the engine's input state each frame: pointer position
/// and buttons (the edges are worked out by the state), the wheel, keys pressed and released,
/// fingers and the screen size.
/// </summary>
public sealed class InputMapper
{
    /// <summary>More key presses than this in one frame are left for the next one.</summary>
    private const int MaxKeysPerFrame = 64;

    private readonly Dictionary<KeyCode, int> heldKeys = [];
    private readonly List<TouchPoint> touches = [];

    /// <summary>Reads the backend into <paramref name="state"/>; see the class summary.</summary>
    public void Poll(IInputBackend backend, InputState state)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(state);
        state.ScreenWidth = backend.ScreenWidth;
        state.ScreenHeight = backend.ScreenHeight;
        state.SetPointerPosition(backend.MousePosition);
        for (var button = 0; button < 3; button++)
            state.SetPointerButton(button, backend.IsMouseButtonDown(button));
        state.Wheel += backend.WheelMove;

        foreach (var (key, raylibKey) in heldKeys.ToArray())
        {
            if (backend.IsKeyDown(raylibKey))
                continue;
            heldKeys.Remove(key);
            state.SetKey(key, false);
        }
        for (var i = 0; i < MaxKeysPerFrame; i++)
        {
            var raylibKey = backend.NextKeyPressed();
            if (raylibKey == 0)
                break;
            if (RaylibKeys.ToKeyCode(raylibKey) is not { } key)
                continue;
            if (state.GetKey(key))
                state.PressKey(key); // pressed again before the release was seen: still a press
            else
                state.SetKey(key, true);
            heldKeys[key] = raylibKey;
        }

        touches.Clear();
        var count = backend.TouchCount;
        for (var i = 0; i < count; i++)
            touches.Add(new TouchPoint(backend.GetTouchId(i), backend.GetTouchPosition(i)));
        if (IsMouseStandIn(backend, touches))
            touches.Clear();
        state.SetTouches(touches);
    }

    // A desktop window reports the mouse as a finger under the pointer; the engine sees the
    // mouse as a mouse, so that finger is not a touch.
    private static bool IsMouseStandIn(IInputBackend backend, List<TouchPoint> points) =>
        points.Count == 1 && Vector2.DistanceSquared(points[0].Position, backend.MousePosition) < 0.25f;
}
