using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Rendering;
using Bygone.Engine.UI;

namespace Bygone.Engine.Drive;

/// <summary>
/// Plays a drive script on a host, frame by frame. The host owns the frame loop: it calls
/// <see cref="Advance"/> before each frame, which runs the script up to the point where it
/// needs a frame (queuing that frame's input), and steps the world when it returns true. When
/// it returns false the script has ended, and so does the run.
/// </summary>
/// <remarks>
/// <para>
/// Frames each command takes: <c>wait N</c> N; <c>tap</c> 2 (press, release); <c>drag</c> its
/// frames + 2 (press, the moves, release); <c>hold</c> its frames + 1; <c>key</c>, <c>key-down</c>, <c>key-up</c> and
/// <c>wheel</c> 1; <c>pinch</c> its frames + 2 (fingers down, the moves, fingers up);
/// <c>wait-until</c> none if the condition already holds, else until it does, at most its
/// maximum; <c>expect</c>, <c>screen</c> and <c>screenshot</c> none. Every wait has a bound, so
/// a script always ends.
/// </para>
/// <para>
/// A name is looked up when its command runs: a UI object (one with a <see cref="UIRect"/>) is
/// tapped at its rectangle's centre, any other object where its position shows through the main
/// camera. A failure ends the run with a <see cref="DriveScriptException"/> from
/// <see cref="Advance"/>.
/// </para>
/// </remarks>
public sealed class DriveRunner
{
    private readonly DriveScript script;
    private readonly IDriveHost host;
    private readonly TextWriter? trace;
    private readonly IEnumerator<bool> steps;
    private bool ended;

    /// <summary>
    /// A runner at the start of the script; <paramref name="trace"/>, when given, gets a line per
    /// command as it starts: "frame 41: drive menu.drive:19: tap @LevelSelectMenu/Panel/Hallway".
    /// </summary>
    public DriveRunner(DriveScript script, IDriveHost host, TextWriter? trace = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(host);
        this.script = script;
        this.host = host;
        this.trace = trace;
        steps = Play().GetEnumerator();
    }

    /// <summary>Frames the script has asked for so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The command running now, or null before the first and after the last.</summary>
    public DriveCommand? Current { get; private set; }

    /// <summary>Whether the script has ended.</summary>
    public bool IsFinished => ended;

    /// <summary>
    /// Runs the script until it needs a frame: true when the host must step one frame and then
    /// call again; false once the script has ended.
    /// </summary>
    /// <exception cref="DriveScriptException">A name matches nothing or more than one object, or an <c>expect</c> or <c>wait-until</c> failed.</exception>
    public bool Advance()
    {
        if (ended)
            return false;
        try
        {
            if (steps.MoveNext())
            {
                Frames++;
                return true;
            }
        }
        catch
        {
            ended = true;
            throw;
        }
        ended = true;
        Current = null;
        return false;
    }

    private IEnumerable<bool> Play()
    {
        foreach (var command in script.Commands)
        {
            Current = command;
            Trace(command.Text);
            var frames = command switch
            {
                DriveCommand.Wait wait => Enumerable.Repeat(true, wait.Frames),
                DriveCommand.WaitUntil waitUntil => WaitUntil(waitUntil),
                DriveCommand.Tap tap => Tap(tap),
                DriveCommand.Drag drag => Drag(drag),
                DriveCommand.Hold hold => Hold(hold),
                DriveCommand.Key key => Key(key),
                DriveCommand.KeyDown down => Frame(() => host.Input.KeyDown(down.Code)),
                DriveCommand.KeyUp up => Frame(() => host.Input.KeyUp(up.Code)),
                DriveCommand.Wheel wheel => Wheel(wheel),
                DriveCommand.Pinch pinch => Pinch(pinch),
                DriveCommand.Screen screen => Screen(screen),
                DriveCommand.Expect expect => Expect(expect),
                DriveCommand.Screenshot shot => Screenshot(shot),
                _ => throw new InvalidOperationException($"no way to run {command.GetType().Name}"),
            };
            foreach (var frame in frames)
                yield return frame;
        }
    }

    private IEnumerable<bool> WaitUntil(DriveCommand.WaitUntil command)
    {
        for (var waited = 0; ; waited++)
        {
            var check = Check(command, command.Condition, waiting: true);
            if (check.Holds)
                yield break;
            if (waited >= command.MaxFrames)
                throw Fail(command, $"still not so after {command.MaxFrames} frames; found {check.Found}");
            yield return true;
        }
    }

    private IEnumerable<bool> Expect(DriveCommand.Expect command)
    {
        var check = Check(command, command.Condition, waiting: false);
        if (!check.Holds)
            throw Fail(command, $"found {check.Found}");
        yield break;
    }

    private IEnumerable<bool> Tap(DriveCommand.Tap command)
    {
        var at = Locate(command, command.At);
        host.Input.PointerDown(at);
        yield return true;
        host.Input.PointerUp(at);
        yield return true;
    }

    private IEnumerable<bool> Drag(DriveCommand.Drag command)
    {
        var from = Locate(command, command.From);
        var to = Locate(command, command.To);
        host.Input.PointerDown(from);
        yield return true;
        for (var i = 1; i <= command.Frames; i++)
        {
            host.Input.PointerMove(Vector2.Lerp(from, to, (float)i / command.Frames));
            yield return true;
        }
        host.Input.PointerUp(to);
        yield return true;
    }

    private IEnumerable<bool> Hold(DriveCommand.Hold command)
    {
        var at = Locate(command, command.At);
        host.Input.PointerDown(at);
        for (var i = 0; i < command.Frames; i++)
            yield return true;
        host.Input.PointerUp(at);
        yield return true;
    }

    private IEnumerable<bool> Key(DriveCommand.Key command)
    {
        host.Input.Key(command.Code);
        yield return true;
    }

    // One frame with that frame's input queued.
    private static IEnumerable<bool> Frame(Action queue)
    {
        queue();
        yield return true;
    }

    private IEnumerable<bool> Wheel(DriveCommand.Wheel command)
    {
        host.Input.Wheel(command.Steps);
        yield return true;
    }

    // Two fingers either side of the screen's centre; the spread changes by the same factor
    // every frame, so each frame's pinch ratio is the same and they multiply up to the whole.
    private IEnumerable<bool> Pinch(DriveCommand.Pinch command)
    {
        var input = host.Input;
        var centre = new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);
        var wide = Math.Min(input.ScreenWidth, input.ScreenHeight) * 0.3f;
        var start = command.Ratio >= 1 ? wide : wide * command.Ratio;
        var end = start / command.Ratio;
        TouchPoint[] Fingers(float spread) =>
            [new TouchPoint(1, centre - new Vector2(spread, 0)), new TouchPoint(2, centre + new Vector2(spread, 0))];
        input.Touches(Fingers(start));
        yield return true;
        for (var i = 1; i <= command.Frames; i++)
        {
            input.Touches(Fingers(start * MathF.Pow(end / start, (float)i / command.Frames)));
            yield return true;
        }
        input.Touches();
        yield return true;
    }

    private IEnumerable<bool> Screen(DriveCommand.Screen command)
    {
        host.SetScreenSize(command.Width, command.Height);
        yield break;
    }

    private IEnumerable<bool> Screenshot(DriveCommand.Screenshot command)
    {
        if (!host.TakeScreenshot(command.File))
            Trace($"no window, so no screenshot: {command.File} skipped");
        yield break;
    }

    // Like the event trace's lines, with the frame the world is at: the frames run so far.
    private void Trace(string what) =>
        trace?.WriteLine($"frame {host.World.Clock.FrameCount}: drive {script.File}:{Current!.Line}: {what}");

    private DriveCheck Check(DriveCommand command, DriveCondition condition, bool waiting)
    {
        try
        {
            return condition.Check(new DriveContext(host.World, host.Messages));
        }
        catch (DriveTargetException e) when (waiting && e.IsMissing)
        {
            // A name that finds nothing yet may belong to a scene still loading.
            return new DriveCheck(false, e.Message);
        }
        catch (DriveTargetException e)
        {
            throw Fail(command, e.Message);
        }
    }

    private Vector2 Locate(DriveCommand command, DrivePosition position)
    {
        if (position.Point is { } point)
            return point;
        SceneObject o;
        try
        {
            o = position.Target!.Resolve(host.World.Scenes);
        }
        catch (DriveTargetException e)
        {
            throw Fail(command, e.Message);
        }
        if (!o.ActiveInHierarchy)
            throw Fail(command, $"{o.Path} is switched off");
        int width = host.Input.ScreenWidth, height = host.Input.ScreenHeight;
        if (o.GetBehaviour<UIRect>() is { } rect)
            return rect.GetScreenRect(width, height).Center;
        var camera = Camera.Main ?? throw Fail(command, $"there is no main camera to find {o.Path} on the screen");
        var seen = camera.WorldToScreenPoint(o.Transform.Position, width, height);
        if (!(seen.Z > 0) || seen.X < 0 || seen.X > width || seen.Y < 0 || seen.Y > height)
            throw Fail(command, $"{o.Path} is not on the screen (the main camera sees it at {seen.X:0}, {seen.Y:0}, depth {seen.Z:0.##})");
        return new Vector2(seen.X, seen.Y);
    }

    private DriveScriptException Fail(DriveCommand command, string problem) =>
        new(script.File, command.Line, $"{command.Text}: {problem}");
}
