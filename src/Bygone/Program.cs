using Bygone.Engine.Logging;
using Bygone.Engine.Platform;

namespace Bygone;

internal static class Program
{
    private static int Main(string[] args)
    {
        var line = CommandLine.Parse(args, out var error);
        if (line is null)
        {
            Console.Error.WriteLine($"bygone: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (line.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (line.ContentDir is not null)
        {
            if (!Directory.Exists(line.ContentDir))
            {
                Console.Error.WriteLine($"bygone: the content folder '{line.ContentDir}' does not exist");
                return 2;
            }
            Composition.ContentRoot = Path.GetFullPath(line.ContentDir);
        }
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
            if (line.DriveFile is not null)
            {
                Console.Error.WriteLine("bygone: --drive is not built yet");
                return 2;
            }
            return line.Headless ? Commands.RunHeadless(line) : Commands.RunWindow(line);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
