using System.Numerics;

namespace Bygone.Engine.Input;

/// <summary>
/// Input from a script, for the headless host: every action queued before a frame is applied in
/// that frame's input step, in order.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> queued = new();
    private readonly HashSet<KeyCode> releaseNextFrame = [];

    /// <summary>Screen width reported to the game.</summary>
    public int ScreenWidth { get; set; } = 1920;

    /// <summary>Screen height reported to the game.</summary>
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>Moves the pointer to a screen point and presses a button there.</summary>
    public void PointerDown(Vector2 position, int button = 0) => queued.Enqueue(s =>
    {
        s.SetPointerPosition(position);
        s.SetPointerButton(button, true);
    });

    /// <summary>Moves the pointer.</summary>
    public void PointerMove(Vector2 position) => queued.Enqueue(s => s.SetPointerPosition(position));

    /// <summary>Moves the pointer to a screen point and releases a button there.</summary>
    public void PointerUp(Vector2 position, int button = 0) => queued.Enqueue(s =>
    {
        s.SetPointerPosition(position);
        s.SetPointerButton(button, false);
    });

    /// <summary>Presses a key for one frame.</summary>
    public void Key(KeyCode key) => queued.Enqueue(s =>
    {
        s.SetKey(key, true);
        releaseNextFrame.Add(key);
    });

    /// <summary>Presses a key and keeps it held until <see cref="KeyUp"/>.</summary>
    public void KeyDown(KeyCode key) => queued.Enqueue(s =>
    {
        releaseNextFrame.Remove(key);
        s.SetKey(key, true);
    });

    /// <summary>Releases a held key.</summary>
    public void KeyUp(KeyCode key) => queued.Enqueue(s => s.SetKey(key, false));

    /// <summary>Turns the wheel.</summary>
    public void Wheel(float amount) => queued.Enqueue(s => s.Wheel += amount);

    /// <summary>Sets the fingers on the screen from this frame on (empty to lift them all).</summary>
    public void Touches(params TouchPoint[] points) => queued.Enqueue(s => s.SetTouches(points));

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        foreach (var key in releaseNextFrame.ToArray())
        {
            if (!state.GetKeyDown(key))
            {
                state.SetKey(key, false);
                releaseNextFrame.Remove(key);
            }
        }
        state.ScreenWidth = ScreenWidth;
        state.ScreenHeight = ScreenHeight;
        while (queued.TryDequeue(out var action))
            action(state);
    }
}
