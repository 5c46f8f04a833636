using Bygone.Engine.Drive;
using Bygone.Engine.Hosting;
using Bygone.Engine.Logging;
using Bygone.Engine.Raylib;
using Bygone.Engine.Serialization;
using Bygone.Game.Core;
using Bygone.Game.Tools;

namespace Bygone;

/// <summary>What each command of the command line does.</summary>
internal static class Commands
{
    /// <summary>Headless frames run when neither --frames nor --drive says when to stop.</summary>
    private const int DefaultHeadlessFrames = 600;

    public static int RunHeadless(CommandLine line)
    {
        var options = Composition.GameOptions();
        if (!TryLoadScript(line, options, out var script))
            return 1;
        using var trace = line.Trace ? EventTrace.Attach(Console.Out) : null;
        using var host = new HeadlessHost(options);
        if (!host.Start())
            return 1;
        if (script is null)
        {
            host.Step(line.Frames ?? DefaultHeadlessFrames);
            // Each failed scene was logged as it failed; the run still counts as failed.
            return host.World.Scenes.LoadErrors.Count > 0 ? 1 : 0;
        }
        try
        {
            var frames = host.Drive(script, line.Trace ? Console.Out : null, line.Frames);
            Console.WriteLine($"drive: {script.File} ran {frames} frames");
            return host.World.Scenes.LoadErrors.Count > 0 ? 1 : 0;
        }
        catch (DriveScriptException failure)
        {
            Log.Error(failure.Message);
            return 1;
        }
    }

    public static int RunWindow(CommandLine line)
    {
        var options = Composition.GameOptions(window: true);
        if (!TryLoadScript(line, options, out var script))
            return 1;
        using var trace = line.Trace ? EventTrace.Attach(Console.Out) : null;
        var screenshot = line.ScreenshotFile is null ? null : Path.GetFullPath(line.ScreenshotFile);
        return RaylibHost.Run(options, new RaylibRunOptions
        {
            Frames = line.Frames,
            ScreenshotPath = screenshot,
            FrameStats = line.FrameStats,
            Gizmos = line.Gizmos,
            BenchFrames = line.BenchFrames,
            Drive = script,
            DriveTrace = line.Trace ? Console.Out : null,
        });
    }

    // The whole script is read before the game starts, so a bad line fails before any frame runs.
    private static bool TryLoadScript(CommandLine line, HostOptions options, out DriveScript? script)
    {
        script = null;
        if (line.DriveFile is null)
            return true;
        try
        {
            script = DriveScript.Load(line.DriveFile, DriveConditions.Discover(options.BehaviourAssemblies));
            return true;
        }
        catch (DriveScriptException failure)
        {
            Log.Error(failure.Message);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The drive script {line.DriveFile} cannot be read: {failure.Message}");
        }
        return false;
    }

    /// <summary>Runs every behaviour's validation over every scene file; 1 when any error was logged.</summary>
    public static int Validate()
    {
        using var host = new HeadlessHost(Composition.GameOptions());
        var failed = SceneValidator.ValidateAll(Path.Combine(Composition.ContentRoot, "scenes"));
        Console.WriteLine(failed ? "validate: errors found" : "validate: no errors");
        return failed ? 1 : 0;
    }

    /// <summary>Compares the scene files with the scene list; 1 on any file or value without its counterpart.</summary>
    public static int CheckScenes() => CheckScenes(Path.Combine(Composition.ContentRoot, "scenes"), Console.Out);

    internal static int CheckScenes(string folder, TextWriter output)
    {
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*" + SceneFileSource.Extension).Order(StringComparer.Ordinal).ToList()
            : [];
        // The scene's own name is the file name without ".json": "Art Past Hallway.scene".
        var names = files.Select(f => SceneListCheck.GetSafeSceneNameFromPath(f[..^".json".Length])).ToList();
        var problems = 0;
        for (var i = 0; i < files.Count; i++)
        {
            if (!Enum.GetNames<Scenes>().Contains(names[i], StringComparer.Ordinal))
            {
                output.WriteLine($"check-scenes: {Path.GetFileName(files[i])} is the scene '{names[i]}', which the scene list does not have");
                problems++;
            }
        }
        foreach (var value in SceneHelper.Scenes)
        {
            if (!names.Contains(value.ToString(), StringComparer.Ordinal))
            {
                output.WriteLine($"check-scenes: the scene list has '{value}', which has no scene file in {folder}");
                problems++;
            }
        }
        output.WriteLine(problems == 0 ? $"check-scenes: {files.Count} scene files match the scene list" : $"check-scenes: {problems} problems");
        return problems == 0 ? 0 : 1;
    }

}
