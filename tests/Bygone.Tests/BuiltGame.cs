using System.Diagnostics;

namespace Bygone.Tests;

/// <summary>The built game executable, run as a child process the way a player or a designer runs it.</summary>
internal static class BuiltGame
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>The game's build beside this test's, in the same configuration; null when it is not built.</summary>
    public static string? Find()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Release";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Bygone.sln")))
                continue;
            var game = Path.Combine(dir.FullName, "src", "Bygone", "bin", configuration, here.Name, "bygone.dll");
            return File.Exists(game) ? game : null;
        }
        return null;
    }

    /// <summary>The game's build, failing the test when it is missing (this project's reference builds it first).</summary>
    public static string Require() => Find() ?? throw new InvalidOperationException("the game is not built: build the solution before testing");

    /// <summary>Runs the game with the arguments and a data folder of its own; returns its exit code and what it printed.</summary>
    public static (int ExitCode, string Output) Run(string game, string dataDir, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(game)!,
        };
        start.ArgumentList.Add(game);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["BYGONE_DATA_DIR"] = dataDir;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A copy of the shipped content, in <paramref name="folder"/>, that a test may break; returns its path.</summary>
    public static string CopyOfContent(string game, string folder)
    {
        var copy = Path.Combine(folder, "content");
        var shipped = Path.Combine(Path.GetDirectoryName(game)!, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>Breaks the main menu's scene in a copy of the content the way a designer's slip would: its first canvas is misspelt "Canvs".</summary>
    public static void MisspellTheMenuCanvas(string content) =>
        Replace(Path.Combine(content, "scenes", "MainMenu.scene.json"), "\"behaviour\": \"Canvas\"", "\"behaviour\": \"Canvs\"");

    /// <summary>Changes the first <paramref name="what"/> in a file of a content copy.</summary>
    public static void Replace(string file, string what, string with)
    {
        var text = File.ReadAllText(file);
        var at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{Path.GetFileName(file)} has no {what} to change");
        File.WriteAllText(file, string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + what.Length)));
    }
}
