namespace Bygone.Tests;

/// <summary>
/// Runs the built game in a real window on the display and looks at the picture it leaves.
/// The window opens in a child process: the drawing library keeps one window per process, and
/// this one never opens any.
/// </summary>
public sealed class WindowScreenshotTests
{
    private static void AssertNotBlank(PngImage image)
    {
        var colours = image.Pixels.Distinct().Count();
        Assert.True(colours >= 16, $"the picture looks blank: only {colours} colours");
        // Not one colour with a few specks either: no colour covers nearly all of it.
        var commonest = image.Pixels.GroupBy(p => p).Max(g => g.Count());
        Assert.True(commonest < image.Pixels.Length * 0.95, "the picture is nearly all one colour");
    }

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
            AssertNotBlank(image);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void ADriveScriptPlaysInTheWindowAndItsScreenshotShowsTheRoomItWentTo()
    {
        var game = BuiltGame.Require();

        var folder = Directory.CreateTempSubdirectory("bygone-window-drive-");
        try
        {
            var menu = Path.Combine(folder.FullName, "menu.png");
            var room = Path.Combine(folder.FullName, "room.png");
            var script = Path.Combine(folder.FullName, "room.drive");
            File.WriteAllText(script, $"""
                wait-until level MainMenu
                screenshot "{menu}"
                tap @HallwayButton
                wait-until level HallwayPresent
                screenshot "{room}"
                """);
            var (exitCode, output) = BuiltGame.Run(game, folder.FullName, "--drive", script);
            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");

            var before = PngImage.Read(menu);
            var after = PngImage.Read(room);
            AssertNotBlank(after);
            // The tap went through: the room's picture is not the menu's.
            var changed = before.Pixels.Zip(after.Pixels).Count(p => p.First != p.Second);
            Assert.True(changed > before.Pixels.Length / 2, $"only {changed} pixels differ between the menu and the room");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
