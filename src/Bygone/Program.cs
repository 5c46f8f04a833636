/*
 * Applies the command line's folder overrides, then runs one command and returns its exit code.
 * Overrides come first because commands read Composition.ContentRoot when they build their
 * options. Validation takes precedence over the scene check, and both over running the game.
 */
using Bygone.Engine.Logging;
using Bygone.Engine.Platform;

namespace Bygone;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Invoke(args, Run);

    private static int Run(CommandLine line)
    {
        if (line.ContentDir is not null)
            Composition.ContentRoot = line.ContentDir;
        if (line.DataDir is not null)
            PersistentData.Override = line.DataDir;

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            if (line.Validate)
                return Commands.Validate();
            if (line.CheckScenes)
                return Commands.CheckScenes();
            return line.Headless ? Commands.RunHeadless(line) : Commands.RunWindow(line);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
