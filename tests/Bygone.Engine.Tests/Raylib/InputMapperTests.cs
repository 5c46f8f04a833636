/*
 * Checks how InputMapper turns what a raylib-like backend reports into the engine's InputState.
 * FakeBackend holds the raw devices, which a test changes between calls to Frame; Frame then polls
 * them into the state, and the test reads edges, axes and touches there. Mapper and state carry
 * over from frame to frame, because presses, releases and movement only exist as differences from
 * the frame before. The key table in RaylibKeys is tested directly.
 */
using System.Numerics;
using Bygone.Engine.Input;
using Bygone.Engine.Raylib;

namespace Bygone.Engine.Tests.Raylib;

public sealed class InputMapperTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no held key or pointer position
    /// leaks from one test to the next.
    /// </summary>
    private readonly FakeBackend backend = new();
    private readonly InputMapper mapper = new();
    private readonly InputState state = new();

    [Theory]
    [InlineData(32, KeyCode.Space)]
    [InlineData(257, KeyCode.Return)]
    [InlineData(335, KeyCode.Return)] // keypad Enter
    [InlineData(256, KeyCode.Escape)]
    [InlineData(300, KeyCode.F11)]
    [InlineData(290, KeyCode.F1)]
    [InlineData(65, KeyCode.A)]
    [InlineData(90, KeyCode.Z)]
    [InlineData(48, KeyCode.Alpha0)]
    [InlineData(57, KeyCode.Alpha9)]
    [InlineData(263, KeyCode.LeftArrow)]
    [InlineData(265, KeyCode.UpArrow)]
    [InlineData(259, KeyCode.Backspace)]
    public void RaylibKeysMapToTheEnginesKeyCodes(int raylibKey, KeyCode expected) =>
        Assert.Equal(expected, RaylibKeys.ToKeyCode(raylibKey));

    [Theory]
    [InlineData(0)]
    [InlineData(39)] // apostrophe: not a key the game names
    [InlineData(340)] // left shift
    public void KeysTheEngineDoesNotNameAreDropped(int raylibKey) => Assert.Null(RaylibKeys.ToKeyCode(raylibKey));

    [Fact]
    public void PointerButtonsGiveDownHeldAndUpEdgesAndMovementGivesTheMouseAxes()
    {
        backend.Mouse = new Vector2(100, 200);
        // This frame sets the position that the next frame's movement is measured from.
        Frame();
        backend.Buttons[0] = true;
        backend.Mouse = new Vector2(130, 180);
        Frame();
        Assert.True(state.GetPointerButtonDown(0));
        Assert.True(state.GetPointerButton(0));
        Assert.Equal(new Vector2(130, 180), state.PointerPosition);
        // 30 pixels to the right give 3, a tenth per pixel. Screen y grows downwards, so going
        // from 200 to 180 gives plus 2.
        Assert.Equal(3f, state.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, state.GetAxis("Mouse Y"), 4); // moved up the screen

        // Nothing has changed since the last frame: the press edge goes, the hold stays and the
        // axis falls back to 0.
        Frame();
        Assert.False(state.GetPointerButtonDown(0));
        Assert.True(state.GetPointerButton(0));
        Assert.Equal(0f, state.GetAxis("Mouse X"));

        backend.Buttons[0] = false;
        backend.Buttons[1] = true;
        backend.Wheel = -2;
        Frame();
        Assert.True(state.GetPointerButtonUp(0));
        Assert.True(state.GetPointerButtonDown(1));
        Assert.Equal(-2f, state.Wheel);
    }

    [Fact]
    public void AKeyIsPressedInItsFirstFrameHeldWhileDownAndReleasedWhenLetGo()
    {
        backend.Press(32, 300, 39);
        Frame();
        Assert.True(state.GetKeyDown(KeyCode.Space));
        Assert.True(state.GetKeyDown(KeyCode.F11));
        // Three keys were pressed, but 39 has no KeyCode and is dropped.
        Assert.Equal(2, state.KeysPressed.Count);

        Frame();
        Assert.False(state.GetKeyDown(KeyCode.Space));
        Assert.True(state.GetKey(KeyCode.Space));

        // Only Space is let go; 300 stays in Down, so F11 is still held afterwards.
        backend.Down.Remove(32);
        Frame();
        Assert.False(state.GetKey(KeyCode.Space));
        Assert.True(state.GetKey(KeyCode.F11));
    }

    [Fact]
    public void FingersAreReportedButTheMouseStandInIsNotAndTheScreenSizeFollowsTheWindow()
    {
        backend.Width = 1600;
        backend.Height = 900;
        backend.Mouse = new Vector2(50, 60);
        backend.Touches.AddRange([(7, new Vector2(300, 400)), (9, new Vector2(500, 400))]);
        Frame();
        Assert.Equal([new TouchPoint(7, new Vector2(300, 400)), new TouchPoint(9, new Vector2(500, 400))], state.Touches);
        Assert.Equal((1600, 900), (state.ScreenWidth, state.ScreenHeight));

        backend.Touches.Clear();
        // A single touch with id 0 at the mouse's own position, while the left button is down, is
        // the mouse seen as a touch. It must show as a button press only, or one click would count
        // twice.
        backend.Touches.Add((0, new Vector2(50, 60)));
        backend.Buttons[0] = true;
        Frame();
        Assert.Empty(state.Touches);
        Assert.True(state.GetPointerButtonDown(0));
    }

    private void Frame()
    {
        // Has to come before Poll: it ends the previous frame's edges, and called afterwards it
        // would wipe the ones just polled.
        state.BeginFrame();
        mapper.Poll(backend, state);
        // The wheel reports movement in one frame and not a position, so it must not be seen again
        // by the next poll.
        backend.Wheel = 0;
    }

    private sealed class FakeBackend : IInputBackend
    {
        /// <summary>
        /// Presses wait here apart from Down: each is handed out once, while Down answers whether
        /// the key is still held.
        /// </summary>
        private readonly Queue<int> pressed = new();

        public Vector2 Mouse { get; set; }

        /// <summary>
        /// Three buttons; asking for a higher index throws.
        /// </summary>
        public bool[] Buttons { get; } = new bool[3];

        public HashSet<int> Down { get; } = [];

        public List<(int Id, Vector2 Position)> Touches { get; } = [];

        public float Wheel { get; set; }

        public int Width { get; set; } = 1280;

        public int Height { get; set; } = 720;

        public Vector2 MousePosition => Mouse;

        public float WheelMove => Wheel;

        public int ScreenWidth => Width;

        public int ScreenHeight => Height;

        public int TouchCount => Touches.Count;

        /// <summary>
        /// The keys stay down until a test removes them from Down.
        /// </summary>
        public void Press(params int[] keys)
        {
            foreach (var key in keys)
            {
                pressed.Enqueue(key);
                Down.Add(key);
            }
        }

        public bool IsMouseButtonDown(int button) => Buttons[button];

        /// <summary>
        /// 0 marks the empty queue, as in raylib, so a loop that reads presses ends there and 0
        /// cannot stand for a key.
        /// </summary>
        public int NextKeyPressed() => pressed.TryDequeue(out var key) ? key : 0;

        public bool IsKeyDown(int raylibKey) => Down.Contains(raylibKey);

        /// <summary>
        /// The index must be below TouchCount. The id, and not the index, tells one finger from
        /// another.
        /// </summary>
        public int GetTouchId(int index) => Touches[index].Id;

        public Vector2 GetTouchPosition(int index) => Touches[index].Position;
    }
}
