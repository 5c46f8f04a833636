/*
 * Covers the text side of drive scripts: which lines parse, into which commands, and what is
 * reported for the ones that do not. Good lines are turned back into a short text by Show, so that
 * one expected string checks the command's kind and all its values, defaults included. Bad lines
 * are placed among good ones to check the reported line number along with the message. Nothing
 * here needs a running world.
 */
using System.Globalization;
using Bygone.Engine.Drive;

namespace Bygone.Engine.Tests.Drive;

public sealed class DriveScriptTests
{
    /// <summary>
    /// Found once and shared, because the parser needs the known conditions to read expect and
    /// wait-until lines and to list them when a name is unknown.
    /// </summary>
    private static readonly DriveConditions Conditions = DriveConditions.Discover([typeof(DriveScriptTests).Assembly]);

    /// <summary>
    /// Fractions are written in the invariant culture so that 0.5 does not become "0,5" on some
    /// machines. A kind of command without a case here falls through to its own ToString, so a new
    /// command needs a case to be compared in this short form.
    /// </summary>
    private static string Show(DriveCommand command) => command switch
    {
        DriveCommand.Wait c => $"wait {c.Frames}",
        DriveCommand.WaitUntil c => $"wait-until [{c.Condition.Text}] max {c.MaxFrames}",
        DriveCommand.Tap c => $"tap {c.At}",
        DriveCommand.Drag c => $"drag {c.From} to {c.To} in {c.Frames}",
        DriveCommand.Hold c => $"hold {c.At} for {c.Frames}",
        DriveCommand.Key c => $"key {c.Code}",
        DriveCommand.KeyDown c => $"key-down {c.Code}",
        DriveCommand.KeyUp c => $"key-up {c.Code}",
        DriveCommand.Wheel c => string.Create(CultureInfo.InvariantCulture, $"wheel {c.Steps}"),
        DriveCommand.Pinch c => string.Create(CultureInfo.InvariantCulture, $"pinch {c.Ratio} in {c.Frames}"),
        DriveCommand.Screen c => $"screen {c.Width}x{c.Height}",
        DriveCommand.Expect c => $"expect [{c.Condition.Text}]",
        DriveCommand.Screenshot c => $"screenshot {c.File}",
        _ => command.ToString(),
    };

    [Theory]
    [InlineData("wait 12", "wait 12")]
    [InlineData("wait-until visible @Play", "wait-until [visible @Play] max 600")]
    [InlineData("  wait-until not active @Menu/Play   max 30   # until it goes", "wait-until [not active @Menu/Play] max 30")]
    [InlineData("tap 10 20.5", "tap 10 20.5")]
    [InlineData("tap @MainMenu/MenuCanvas/Play", "tap @MainMenu/MenuCanvas/Play")]
    [InlineData("tap @\"Big Button\"", "tap @Big Button")]
    [InlineData("drag @Slot @Door", "drag @Slot to @Door in 30")]
    [InlineData("drag 1 2 3 4 10", "drag 1 2 to 3 4 in 10")]
    [InlineData("drag @Slot 300 400", "drag @Slot to 300 400 in 30")]
    [InlineData("hold 5 6 45", "hold 5 6 for 45")]
    [InlineData("key escape", "key Escape")]
    [InlineData("key-down h", "key-down H")]
    [InlineData("key-up H", "key-up H")]
    [InlineData("wheel -2", "wheel -2")]
    [InlineData("pinch 0.5", "pinch 0.5 in 30")]
    [InlineData("screen 800 600", "screen 800x600")]
    [InlineData("expect log \"said \\\"hi\\\" # not a comment\"", "expect [log \"said \\\"hi\\\" # not a comment\"]")]
    [InlineData("expect not not probe ok", "expect [not not probe ok]")]
    [InlineData("screenshot shots/room.png", "screenshot shots/room.png")]
    public void GoodLinesParse(string line, string expected)
    {
        var script = DriveScript.Parse($"# a walkthrough\n\n{line}\n", "t.drive", Conditions);
        var command = Assert.Single(script.Commands);
        // The comment and the blank line before it yield no commands but still count as lines.
        Assert.Equal(3, command.Line);
        Assert.Equal(expected, Show(command));
    }

    [Theory]
    [InlineData("tapp 1 2", "unknown command 'tapp' (known: wait, wait-until, tap, drag, hold, key, key-down, key-up, wheel, pinch, screen, expect, screenshot)")]
    [InlineData("wait", "expected a whole number at the end of the line")]
    [InlineData("wait -1", "-1 is too small (at least 0)")]
    [InlineData("wait soon", "expected a whole number, found 'soon'")]
    [InlineData("tap 5", "expected a number at the end of the line")]
    [InlineData("tap 1 2 3", "unexpected '3' at the end of the line")]
    [InlineData("tap @", "'@' needs a name after it")]
    [InlineData("tap @Menu//Play", "'@Menu//Play' has an empty part in its path")]
    [InlineData("drag @Slot", "expected a number at the end of the line")]
    [InlineData("hold 1 2 0", "0 is too small (at least 1)")]
    [InlineData("expect shiny @Play", "unknown condition 'shiny' (known: active, hidden, log, not, probe, visible)")]
    [InlineData("expect visible Play", "expected @Name, found 'Play'")]
    [InlineData("expect visible @Play @Quit", "unexpected '@Quit' at the end of the line")]
    [InlineData("expect log plain", "expected a text in double quotes, found 'plain'")]
    [InlineData("expect log \"open", "a quote is not closed")]
    [InlineData("expect not", "expected a condition at the end of the line")]
    [InlineData("expect probe maybe", "expected ok or bad, found 'maybe'")]
    [InlineData("wait-until visible @Play max", "max needs a number of frames after it")]
    [InlineData("wait-until visible @Play max soon", "expected a whole number, found 'soon'")]
    [InlineData("key Hyper", "'Hyper' is not a KeyCode")]
    [InlineData("pinch 0", "a pinch ratio is above 0, not 0")]
    [InlineData("screen 0 600", "0 is too small (at least 1)")]
    public void BadLinesNameTheFileTheLineAndTheProblem(string line, string problem)
    {
        var e = Assert.Throws<DriveScriptException>(() => DriveScript.Parse($"wait 1\r\n# then\r\n\r\n{line}\r\nwait 1\r\n", "walk.drive", Conditions));
        // The text uses Windows line ends, and each pair of characters must count as one break:
        // the good line, the comment and the blank line come first, which makes the bad line the
        // fourth.
        Assert.Equal(4, e.Line);
        // Only the start is compared, so a message may go on after the problem.
        Assert.StartsWith($"walk.drive:4: {problem}", e.Message, StringComparison.Ordinal);
    }
}
