using Bygone.Engine.Input;

namespace Bygone.Engine.Drive;

/// <summary>
/// A drive script, read and checked: the commands that play the game from outside, one a line.
/// See <c>docs/drive-scripts.md</c> for the language.
/// </summary>
public sealed class DriveScript
{
    /// <summary>Frames a drag or a pinch takes when the line does not say.</summary>
    public const int DefaultGestureFrames = 30;

    /// <summary>Frames a <c>wait-until</c> waits at most when the line does not say.</summary>
    public const int DefaultMaxFrames = 600;

    private static readonly string[] CommandWords =
        ["wait", "wait-until", "tap", "drag", "hold", "key", "key-down", "key-up", "wheel", "pinch", "screen", "expect", "screenshot"];

    private DriveScript(string file, IReadOnlyList<DriveCommand> commands)
    {
        File = file;
        Commands = commands;
    }

    /// <summary>The file name the script was read from, as given; messages start with it.</summary>
    public string File { get; }

    /// <summary>The commands in order.</summary>
    public IReadOnlyList<DriveCommand> Commands { get; }

    /// <summary>Reads a script file.</summary>
    /// <exception cref="DriveScriptException">A line does not parse (the message names the file and the line).</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static DriveScript Load(string path, DriveConditions conditions) =>
        Parse(System.IO.File.ReadAllText(path), path, conditions);

    /// <summary>Reads a script from its text; <paramref name="file"/> names it in messages.</summary>
    /// <exception cref="DriveScriptException">A line does not parse (the message names the file and the line).</exception>
    public static DriveScript Parse(string text, string file, DriveConditions conditions)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(conditions);
        var commands = new List<DriveCommand>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            try
            {
                var tokens = DriveLexer.Split(lines[i]);
                if (tokens.Count > 0)
                    commands.Add(ParseCommand(i + 1, tokens, conditions));
            }
            catch (DriveSyntaxException e)
            {
                throw new DriveScriptException(file, i + 1, e.Message);
            }
        }
        return new DriveScript(file, commands);
    }

    private static DriveCommand ParseCommand(int line, List<DriveToken> tokens, DriveConditions conditions)
    {
        var word = tokens[0];
        var text = string.Join(" ", tokens);
        var args = new DriveArguments(tokens, 1, tokens.Count, conditions);
        DriveCommand command = (word.Quoted ? "" : word.Value) switch
        {
            "wait" => new DriveCommand.Wait(line, text, args.Integer(min: 0)),
            "wait-until" => WaitUntil(line, text, tokens, conditions),
            "tap" => new DriveCommand.Tap(line, text, Position(args)),
            "drag" => new DriveCommand.Drag(line, text, Position(args), Position(args), Frames(args, DefaultGestureFrames)),
            "hold" => new DriveCommand.Hold(line, text, Position(args), args.Integer(min: 1)),
            "key" => new DriveCommand.Key(line, text, Key(args)),
            "key-down" => new DriveCommand.KeyDown(line, text, Key(args)),
            "key-up" => new DriveCommand.KeyUp(line, text, Key(args)),
            "wheel" => new DriveCommand.Wheel(line, text, args.Number()),
            "pinch" => new DriveCommand.Pinch(line, text, Ratio(args), Frames(args, DefaultGestureFrames)),
            "screen" => new DriveCommand.Screen(line, text, args.Integer(min: 1), args.Integer(min: 1)),
            "expect" => new DriveCommand.Expect(line, text, args.Condition()),
            "screenshot" => new DriveCommand.Screenshot(line, text, args.Next("a file name").Value),
            _ => throw args.Error($"unknown command '{word}' (known: {string.Join(", ", CommandWords)})"),
        };
        if (command is not DriveCommand.WaitUntil)
            args.End();
        return command;
    }

    // "max N" closes the line, so the condition is what lies between.
    private static DriveCommand.WaitUntil WaitUntil(int line, string text, List<DriveToken> tokens, DriveConditions conditions)
    {
        if (tokens[^1] is { Quoted: false, Value: "max" })
            throw new DriveSyntaxException("max needs a number of frames after it");
        var hasMax = tokens.Count >= 3 && tokens[^2] is { Quoted: false, Value: "max" };
        var conditionEnd = hasMax ? tokens.Count - 2 : tokens.Count;
        var args = new DriveArguments(tokens, 1, conditionEnd, conditions);
        var condition = args.Condition();
        args.End();
        var max = DefaultMaxFrames;
        if (hasMax)
        {
            var maxArgs = new DriveArguments(tokens, tokens.Count - 1, tokens.Count, conditions);
            max = maxArgs.Integer(min: 0);
        }
        return new DriveCommand.WaitUntil(line, text, condition, max);
    }

    private static DrivePosition Position(DriveArguments args)
    {
        if (args.Peek() is { } next && DriveTarget.TryParse(next) is { } target)
        {
            args.Next("@Name");
            return DrivePosition.Of(target);
        }
        return DrivePosition.At(args.Number(), args.Number());
    }

    private static int Frames(DriveArguments args, int otherwise) => args.IsAtEnd ? otherwise : args.Integer(min: 1);

    private static float Ratio(DriveArguments args)
    {
        var ratio = args.Number();
        return ratio > 0 ? ratio : throw args.Error($"a pinch ratio is above 0, not {ratio}");
    }

    private static KeyCode Key(DriveArguments args)
    {
        var key = args.Enum<KeyCode>();
        return key != KeyCode.None ? key : throw args.Error("'None' is no key");
    }
}
