using Bygone.Engine.Hosting;

namespace Bygone;

/// <summary>What each command of the command line does.</summary>
internal static class Commands
{
    /// <summary>Headless frames run when neither --frames nor --drive says when to stop.</summary>
    private const int DefaultHeadlessFrames = 600;

    public static int RunHeadless(CommandLine line)
    {
        using var host = new HeadlessHost(Composition.GameOptions());
        if (!host.Start())
            return 1;
        var frames = line.Frames ?? DefaultHeadlessFrames;
        host.Step(frames);
        return 0;
    }

    public static int RunWindow(CommandLine line)
    {
        Console.Error.WriteLine("bygone: the window is not built yet; run with --headless");
        return 2;
    }

    public static int Validate()
    {
        Console.Error.WriteLine("bygone: --validate is not built yet");
        return 2;
    }

    public static int CheckScenes()
    {
        Console.Error.WriteLine("bygone: --check-scenes is not built yet");
        return 2;
    }
}
