/*
 * Forwards each input query straight to raylib and keeps no state of its own; RaylibInputSource
 * hands it to its mapper at every poll.
 */
using System.Numerics;
using static Raylib_cs.Raylib;

namespace Bygone.Engine.Raylib;

/// <summary>The window's real mouse, keyboard and touch screen.</summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    public Vector2 MousePosition => GetMousePosition();

    public float WheelMove => GetMouseWheelMove();

    public int ScreenWidth => GetScreenWidth();

    public int ScreenHeight => GetScreenHeight();

    public int TouchCount => GetTouchPointCount();

    public bool IsMouseButtonDown(int button) => Raylib_cs.Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)button);

    /// <summary>
    /// Each call takes one key off raylib's queue, and 0 means it is empty.
    /// </summary>
    public int NextKeyPressed() => (int)GetKeyPressed();

    public bool IsKeyDown(int raylibKey) => Raylib_cs.Raylib.IsKeyDown((Raylib_cs.KeyboardKey)raylibKey);

    public int GetTouchId(int index) => GetTouchPointId(index);

    /// <summary>
    /// Unqualified, the name would bind to this method and recurse without end.
    /// </summary>
    public Vector2 GetTouchPosition(int index) => Raylib_cs.Raylib.GetTouchPosition(index);
}
