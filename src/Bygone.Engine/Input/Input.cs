using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Input;

/// <summary>The running world's input of this frame, for game code. See <see cref="InputState"/>.</summary>
public static class Input
{
    private static InputState State => World.Require().Input;

    /// <summary>Pointer position in pixels, x from the left edge, y from the top edge.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Wheel movement this frame.</summary>
    public static float Wheel => State.Wheel;

    /// <summary>Screen width in pixels.</summary>
    public static int ScreenWidth => State.ScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public static int ScreenHeight => State.ScreenHeight;

    /// <summary>Whether a pointer button is held.</summary>
    public static bool GetPointerButton(int button) => State.GetPointerButton(button);

    /// <summary>Whether a pointer button went down this frame.</summary>
    public static bool GetPointerButtonDown(int button) => State.GetPointerButtonDown(button);

    /// <summary>Whether a pointer button went up this frame.</summary>
    public static bool GetPointerButtonUp(int button) => State.GetPointerButtonUp(button);

    /// <summary>Whether a key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    /// <summary>Whether a key is held.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>Whether a key went down this frame and its press was not taken yet; takes it (see <see cref="InputState.TakeKeyDown"/>).</summary>
    public static bool TakeKeyDown(KeyCode key) => State.TakeKeyDown(key);

    /// <summary>A named axis ("Mouse X", "Mouse Y", "Mouse ScrollWheel").</summary>
    public static float GetAxis(string name) => State.GetAxis(name);
}
