namespace Bygone.Tests;

/// <summary>
/// Runs the built game in a real window on the display and looks at the picture it leaves.
/// The window opens in a child process: the drawing library keeps one window per process, and
/// this one never opens any.
/// </summary>
public sealed class WindowScreenshotTests
{
    [WindowFact]
    public void TheMainMenuIsDrawnInAWindowAndSavedAsAPicture()
    {
        var game = BuiltGame.Require();

        var folder = Directory.CreateTempSubdirectory("bygone-window-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            var (exitCode, output) = BuiltGame.Run(game, folder.FullName, "--frames", "60", "--screenshot", shot);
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
}
