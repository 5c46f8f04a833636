using Bygone.Engine.Input;

namespace Bygone.Engine.Raylib;

/// <summary>Turns the window's key numbers into the engine's <see cref="KeyCode"/>.</summary>
public static class RaylibKeys
{
    /// <summary>The engine key for a raylib key number, or null for a key the engine does not name.</summary>
    public static KeyCode? ToKeyCode(int raylibKey) => raylibKey switch
    {
        32 => KeyCode.Space,
        >= 48 and <= 57 => KeyCode.Alpha0 + (raylibKey - 48),
        >= 65 and <= 90 => KeyCode.A + (raylibKey - 65),
        256 => KeyCode.Escape,
        257 or 335 => KeyCode.Return, // the main and the keypad Enter
        258 => KeyCode.Tab,
        259 => KeyCode.Backspace,
        261 => KeyCode.Delete,
        262 => KeyCode.RightArrow,
        263 => KeyCode.LeftArrow,
        264 => KeyCode.DownArrow,
        265 => KeyCode.UpArrow,
        >= 290 and <= 301 => KeyCode.F1 + (raylibKey - 290),
        _ => null,
    };
}
