namespace Bygone.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script when headless.</summary>
public interface IInputSource
{
    /// <summary>
    /// Called once per frame, when input is polled, after <paramref name="state"/> has forgotten last
    /// frame's presses and releases: writes this frame's pointer, keys, wheel, touches and screen size.
    /// </summary>
    void Poll(InputState state);
}
