/*
 * Turns the argument list into an immutable set of run options and hands it to a callback, whose
 * return value becomes the exit code. Invoke builds a root command from the shared static option
 * objects, parses, and then lets the library either run the callback, print help or report errors.
 * Value parsers and the combination check add their errors during parsing, so the callback sees
 * only options that passed them. The same option objects serve as lookup keys in the check and in
 * the final copy, so a new option needs its field, its entry in Build, a property and a line in
 * From.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;

namespace Bygone;

/// <summary>
/// The options of one run, read from the command line. The parsing, the usage text, <c>--help</c>
/// and the messages for bad options come from System.CommandLine; a bad option exits with 2.
/// </summary>
internal sealed class CommandLine
{
    /// <summary>The exit code for a command line that cannot be used.</summary>
    public const int BadOptions = 2;

    private static readonly Option<bool> ValidateOption = new("--validate")
    {
        Description = "Run every behaviour's validation over all scene files; exit 1 on errors",
    };

    private static readonly Option<bool> CheckScenesOption = new("--check-scenes")
    {
        Description = "Compare the scene files with the game's scene list; exit 1 on a mismatch",
    };

    private static readonly Option<bool> HeadlessOption = new("--headless")
    {
        Description = "No window, no audio device; the same game at a fixed frame time",
    };

    private static readonly Option<int?> FramesOption = new("--frames")
    {
        Description = "Stop after N frames (headless without it and without --drive: 600 frames)",
        HelpName = "N",
        CustomParser = result =>
        {
            // Single throws unless the option carries exactly one value token.
            var text = result.Tokens.Single().Value;
            // NumberStyles.None admits digits only, so "600" and "0" pass, while "-5", "+5",
            // "1,000" and 2147483648 (too large for an int) fail and end in the error below.
            if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames))
                return frames;
            result.AddError($"--frames needs a whole number of frames (0 or more), not '{text}'");
            // This null never reaches a run: the error just added makes the whole parse fail.
            return null;
        },
    };

    /// <summary>
    /// A path that does not exist is a parse error, so it stops the run before the callback starts.
    /// The type is written out because the chained call leaves new() no target type to infer.
    /// </summary>
    private static readonly Option<FileInfo> DriveOption = new Option<FileInfo>("--drive")
    {
        Description = "Play a drive script (headless, or in the window at real speed), then stop",
        HelpName = "FILE",
    }.AcceptExistingOnly();

    private static readonly Option<bool> TraceOption = new("--trace")
    {
        Description = "Print every game event (level switches so far), and each drive command, as one line",
    };

    private static readonly Option<string> DataDirOption = new("--data-dir")
    {
        Description = "Keep the save in DIR (also the BYGONE_DATA_DIR variable)",
        HelpName = "DIR",
    };

    private static readonly Option<DirectoryInfo> ContentOption = new Option<DirectoryInfo>("--content")
    {
        Description = "Read scenes, sprites and audio from DIR (a designer's working copy)",
        HelpName = "DIR",
    }.AcceptExistingOnly();

    private static readonly Option<string> ScreenshotOption = new("--screenshot")
    {
        Description = "(window) Save the last frame as PNG before exiting",
        HelpName = "FILE",
    };

    private static readonly Option<bool> FrameStatsOption = new("--frame-stats")
    {
        Description = "(window) Print the frame time and the working time (step, draw) at exit",
    };

    private static readonly Option<int?> BenchFramesOption = new("--bench-frames")
    {
        Description = "(window) Measure N frames where the drive script leaves the game (or from the start), print the median, 95th and 99th percentile of the whole frame and of step and draw, then stop",
        HelpName = "N",
        CustomParser = result =>
        {
            var text = result.Tokens.Single().Value;
            // Same digits-only reading as for --frames, but 0 is refused too, since a median or
            // percentile needs at least one measured frame.
            if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) && frames > 0)
                return frames;
            result.AddError($"--bench-frames needs a whole number of frames (1 or more), not '{text}'");
            return null;
        },
    };

    private static readonly Option<bool> GizmosOption = new("--gizmos")
    {
        Description = "(window) Start with the debug drawing of designer helpers on (F2 switches it)",
    };

    public bool Validate { get; private init; }

    public bool CheckScenes { get; private init; }

    public bool Headless { get; private init; }

    /// <summary>
    /// Null when the option is absent, which differs from 0, a count the parser accepts.
    /// </summary>
    public int? Frames { get; private init; }

    /// <summary>
    /// The path as typed, so a relative one still depends on the current directory when it is
    /// opened.
    /// </summary>
    public string? DriveFile { get; private init; }

    public bool Trace { get; private init; }

    /// <summary>
    /// Holds the option's value only; the environment variable is not read here, and the path is
    /// not checked for existence.
    /// </summary>
    public string? DataDir { get; private init; }

    public string? ScreenshotFile { get; private init; }

    /// <summary>
    /// Absolute, unlike the drive file's path, so a later change of the current directory does not
    /// affect it.
    /// </summary>
    public string? ContentDir { get; private init; }

    public bool FrameStats { get; private init; }

    public bool Gizmos { get; private init; }

    /// <summary>
    /// Null when absent, otherwise at least 1.
    /// </summary>
    public int? BenchFrames { get; private init; }

    /// <summary>
    /// Reads the arguments and runs <paramref name="run"/> with them. <c>--help</c> prints the
    /// usage and exits with 0; bad options print what is wrong and the usage, and exit with
    /// <see cref="BadOptions"/>.
    /// </summary>
    public static int Invoke(IReadOnlyList<string> args, Func<CommandLine, int> run)
    {
        var root = Build();
        // Only stores the callback; it is called inside parsed.Invoke, and not at all for help or
        // a failed parse.
        root.SetAction(result => run(From(result)));
        var parsed = root.Parse(args);
        var exit = parsed.Invoke();
        // The library itself returns 1 for a parse error, the code that --validate and
        // --check-scenes use for their findings; replacing it with 2 lets a script tell the two
        // apart.
        return parsed.Action is ParseErrorAction ? BadOptions : exit;
    }

    private static RootCommand Build()
    {
        var root = new RootCommand("Bygone: a puzzle adventure in small rooms, each in the past and the present. "
            + "Without options it plays in a window (1280x720, resizable, F11 fullscreen).")
        {
            ValidateOption,
            CheckScenesOption,
            HeadlessOption,
            FramesOption,
            DriveOption,
            TraceOption,
            DataDirOption,
            ContentOption,
            ScreenshotOption,
            FrameStatsOption,
            GizmosOption,
            BenchFramesOption,
        };
        // Validators run while parsing, so a refused combination takes the same path as a
        // malformed value and also exits with 2.
        root.Validators.Add(Combinations);
        return root;
    }

    /// <summary>
    /// The checks are independent, so one command line can collect several errors: --headless with
    /// --screenshot and --gizmos reports both conflicts.
    /// </summary>
    private static void Combinations(CommandResult result)
    {
        // Tests whether the option was typed, not its value: a result the library fills in by
        // default is implicit and does not count, while "--headless false" does and still
        // conflicts with --screenshot.
        bool Given(Option option) => result.GetResult(option) is { Implicit: false };
        if (Given(ValidateOption) && Given(CheckScenesOption))
            result.AddError("--validate and --check-scenes are separate commands; give one");
        if (Given(ScreenshotOption) && Given(HeadlessOption))
            result.AddError("--screenshot needs the window; it cannot be used with --headless");
        if (Given(GizmosOption) && Given(HeadlessOption))
            result.AddError("--gizmos draws in the window; it cannot be used with --headless");
        if (Given(BenchFramesOption) && Given(HeadlessOption))
            result.AddError("--bench-frames measures the window; it cannot be used with --headless");
        if (Given(BenchFramesOption) && Given(FramesOption))
            result.AddError("--bench-frames and --frames both say when to stop; give one");
    }

    private static CommandLine From(ParseResult result) => new()
    {
        Validate = result.GetValue(ValidateOption),
        CheckScenes = result.GetValue(CheckScenesOption),
        Headless = result.GetValue(HeadlessOption),
        Frames = result.GetValue(FramesOption),
        DriveFile = result.GetValue(DriveOption)?.ToString(),
        Trace = result.GetValue(TraceOption),
        DataDir = result.GetValue(DataDirOption),
        ContentDir = result.GetValue(ContentOption)?.FullName,
        ScreenshotFile = result.GetValue(ScreenshotOption),
        FrameStats = result.GetValue(FrameStatsOption),
        Gizmos = result.GetValue(GizmosOption),
        BenchFrames = result.GetValue(BenchFramesOption),
    };
}
