using System.Numerics;

namespace Bygone.Engine.Raylib;

/// <summary>What the window reports of the mouse, keyboard and touch screen; faked in tests.</summary>
public interface IInputBackend
{
    /// <summary>Mouse position in pixels, x from the left, y from the top.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Wheel movement since the last frame.</summary>
    float WheelMove { get; }

    /// <summary>Window width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Window height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Fingers on the touch screen (the window may report the held left mouse button as one).</summary>
    int TouchCount { get; }

    /// <summary>Whether a mouse button (0 left, 1 right, 2 middle) is held.</summary>
    bool IsMouseButtonDown(int button);

    /// <summary>The next key pressed since the last frame, as a raylib key number, or 0 when there are no more.</summary>
    int NextKeyPressed();

    /// <summary>Whether a raylib key is held.</summary>
    bool IsKeyDown(int raylibKey);

    /// <summary>The platform's number of a finger.</summary>
    int GetTouchId(int index);

    /// <summary>A finger's position in pixels.</summary>
    Vector2 GetTouchPosition(int index);
}
