using System.Diagnostics;

namespace Bygone.Engine.Tests.Raylib;

/// <summary>
/// Runs the built game in a real window on the display and looks at the picture it leaves.
/// The window opens in a child process: the drawing library keeps one window per process, and
/// this one never opens any.
/// </summary>
public sealed class WindowScreenshotTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void TheMainMenuIsDrawnInAWindowAndSavedAsAPicture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            Console.WriteLine("No DISPLAY: the window test is skipped");
            return;
        }
        var game = FindBuiltGame();
        if (game is null)
        {
            // On CI the whole solution is built before the tests, so a missing game is a fault there.
            Assert.True(Environment.GetEnvironmentVariable("CI") is null, "the game is not built: build the solution before testing");
            Console.WriteLine("The game is not built: the window test is skipped");
            return;
        }

        var folder = Directory.CreateTempSubdirectory("bygone-window-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            var (exitCode, output) = Run(game, folder.FullName, "--frames", "60", "--screenshot", shot);
            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");

            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = image.Pixels.Distinct().Count();
            Assert.True(colours >= 16, $"the picture looks blank: only {colours} colours");
            // Not one colour with a few specks either: no colour covers nearly all of it.
            var commonest = image.Pixels.GroupBy(p => p).Max(g => g.Count());
            Assert.True(commonest < image.Pixels.Length * 0.95, "the picture is nearly all one colour");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (int ExitCode, string Output) Run(string game, string dataDir, params string[] args)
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
            Assert.Fail($"the game did not end within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    // The game's build sits beside this test's, in the same configuration.
    private static string? FindBuiltGame()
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
}
