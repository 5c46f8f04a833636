using Bygone.Engine.Input;

namespace Bygone.Engine.Drive;

/// <summary>One command of a drive script, with the line it was read from.</summary>
/// <param name="Line">The line number, counted from 1.</param>
/// <param name="Text">The line as written, without its comment, for messages and the trace.</param>
public abstract record DriveCommand(int Line, string Text)
{
    /// <summary><c>wait N</c>: runs N frames.</summary>
    public sealed record Wait(int Line, string Text, int Frames) : DriveCommand(Line, Text);

    /// <summary><c>wait-until &lt;condition&gt; [max N]</c>: runs frames until the condition holds; fails after <see cref="MaxFrames"/>.</summary>
    public sealed record WaitUntil(int Line, string Text, DriveCondition Condition, int MaxFrames) : DriveCommand(Line, Text);

    /// <summary><c>tap X Y</c> or <c>tap @Name</c>: presses and releases the pointer there, over two frames.</summary>
    public sealed record Tap(int Line, string Text, DrivePosition At) : DriveCommand(Line, Text);

    /// <summary><c>drag A B [frames]</c>: presses at A, moves to B over the frames, releases at B.</summary>
    public sealed record Drag(int Line, string Text, DrivePosition From, DrivePosition To, int Frames) : DriveCommand(Line, Text);

    /// <summary><c>hold X Y frames</c>: presses there, keeps the pointer down for the frames, releases.</summary>
    public sealed record Hold(int Line, string Text, DrivePosition At, int Frames) : DriveCommand(Line, Text);

    /// <summary><c>key NAME</c>: presses a key for one frame.</summary>
    public sealed record Key(int Line, string Text, KeyCode Code) : DriveCommand(Line, Text);

    /// <summary><c>key-down NAME</c>: presses a key and keeps it held (one frame), until <c>key-up</c>.</summary>
    public sealed record KeyDown(int Line, string Text, KeyCode Code) : DriveCommand(Line, Text);

    /// <summary><c>key-up NAME</c>: releases a held key (one frame).</summary>
    public sealed record KeyUp(int Line, string Text, KeyCode Code) : DriveCommand(Line, Text);

    /// <summary><c>wheel STEPS</c>: turns the wheel in one frame; positive away from the user.</summary>
    public sealed record Wheel(int Line, string Text, float Steps) : DriveCommand(Line, Text);

    /// <summary><c>pinch RATIO [frames]</c>: two fingers whose spread at the start over their spread at the end is the ratio.</summary>
    public sealed record Pinch(int Line, string Text, float Ratio, int Frames) : DriveCommand(Line, Text);

    /// <summary><c>screen W H</c>: the screen size the game sees from the next frame on.</summary>
    public sealed record Screen(int Line, string Text, int Width, int Height) : DriveCommand(Line, Text);

    /// <summary><c>expect &lt;condition&gt;</c>: fails unless the condition holds now.</summary>
    public sealed record Expect(int Line, string Text, DriveCondition Condition) : DriveCommand(Line, Text);

    /// <summary><c>screenshot FILE</c>: saves the frame as a PNG (in the window; skipped headless).</summary>
    public sealed record Screenshot(int Line, string Text, string File) : DriveCommand(Line, Text);
}
