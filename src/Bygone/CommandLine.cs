using System.Globalization;

namespace Bygone;

/// <summary>The options of one run, read from the command line.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        usage: bygone [options]
          (no options)        play in a window (1280x720, resizable, F11 fullscreen)
          --validate          run every behaviour's validation over all scene files; exit 1 on errors
          --check-scenes      compare the scene files with the Scenes enumeration; exit 1 on a mismatch
          --headless          no window, no audio device; the same game, stepped at a fixed frame time
          --frames N          stop after N frames
          --drive FILE        feed scripted input from a drive script, then stop
          --trace             print every game event as one line
          --data-dir DIR      use DIR as the persistent data folder (also BYGONE_DATA_DIR)
          --screenshot FILE   (window) save the last frame as PNG before exiting
          --frame-stats       (window) print the median and 99th-percentile frame time at exit
          --gizmos            (window) start with the debug drawing of designer helpers on (F2 switches it)
          --content DIR       read scenes, sprites and audio from DIR instead of the shipped content
          --help              show this text
        """;

    public bool Validate { get; private set; }

    public bool CheckScenes { get; private set; }

    public bool Headless { get; private set; }

    public int? Frames { get; private set; }

    public string? DriveFile { get; private set; }

    public bool Trace { get; private set; }

    public string? DataDir { get; private set; }

    public string? ScreenshotFile { get; private set; }

    public string? ContentDir { get; private set; }

    public bool FrameStats { get; private set; }

    public bool Gizmos { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Reads the arguments; on bad input returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var line = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--validate": line.Validate = true; break;
                    case "--check-scenes": line.CheckScenes = true; break;
                    case "--headless": line.Headless = true; break;
                    case "--trace": line.Trace = true; break;
                    case "--frame-stats": line.FrameStats = true; break;
                    case "--gizmos": line.Gizmos = true; break;
                    case "--help" or "-h": line.Help = true; break;
                    case "--frames":
                        var text = Value();
                        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                            throw new FormatException($"--frames needs a whole number of frames (0 or more), not '{text}'");
                        line.Frames = frames;
                        break;
                    case "--drive": line.DriveFile = Value(); break;
                    case "--data-dir": line.DataDir = Value(); break;
                    case "--screenshot": line.ScreenshotFile = Value(); break;
                    case "--content": line.ContentDir = Value(); break;
                    default:
                        throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (line.Validate && line.CheckScenes)
            error = "--validate and --check-scenes are separate commands; give one";
        else if (line.ScreenshotFile is not null && line.Headless)
            error = "--screenshot needs the window; it cannot be used with --headless";
        else if (line.Gizmos && line.Headless)
            error = "--gizmos draws in the window; it cannot be used with --headless";
        return error is null ? line : null;
    }
}
