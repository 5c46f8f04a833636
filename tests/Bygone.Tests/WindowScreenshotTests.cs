namespace Bygone.Tests;

/// <summary>
/// Runs the built game in a real window on the display and looks at the picture it leaves.
/// The window opens in a child process: the drawing library keeps one window per process, and
/// this one never opens any.
/// </summary>
public sealed class WindowScreenshotTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("bygone-window-");
    private readonly string game = BuiltGame.Require();

    public void Dispose() => folder.Delete(recursive: true);

    private string Shot => Path.Combine(folder.FullName, "shot.png");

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
        var (exitCode, output) = BuiltGame.Run(game, folder.FullName, "--frames", "60", "--screenshot", Shot);
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(Shot), $"no screenshot was written:\n{output}");

        var image = PngImage.Read(Shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertNotBlank(image);
    }

    [WindowFact]
    public void ADriveScriptPlaysInTheWindowAndItsScreenshotShowsTheRoomItWentTo()
    {
        var menu = Path.Combine(folder.FullName, "menu.png");
        var room = Path.Combine(folder.FullName, "room.png");
        var script = Path.Combine(folder.FullName, "room.drive");
        File.WriteAllText(script, $"""
            wait-until level MainMenu
            screenshot "{menu}"
            tap @MainMenu/Play
            wait-until layer LevelSelectMenu on max 60
            tap @LevelSelectMenu/Panel/Hallway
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

    [WindowFact]
    public void F3ShowsTheDiagnosticsOverlayWithTheFiguresAndTheLogOverTheGame()
    {
        var plain = Path.Combine(folder.FullName, "plain.png");
        var overlay = Path.Combine(folder.FullName, "overlay.png");
        var script = Path.Combine(folder.FullName, "overlay.drive");
        File.WriteAllText(script, $"""
            wait-until level MainMenu
            wait 30
            screenshot "{plain}"
            key F3
            wait 30
            screenshot "{overlay}"
            """);
        var (exitCode, output) = BuiltGame.Run(game, folder.FullName, "--drive", script);
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");

        // The panel is at the top, a quarter of the way in: its figures are light text where the
        // game has none, and its graph draws each frame's whole time as a bar of one colour.
        var before = PngImage.Read(plain);
        var after = PngImage.Read(overlay);
        List<int> Area(int left, int top, int width, int height) =>
            [.. Enumerable.Range(top, height).SelectMany(y => Enumerable.Range(left, width).Select(x => (y * after.Width) + x))];
        var left = after.Width / 4;
        var figures = Area(left + 16, 14, 420, 60);
        int Light(PngImage image) => figures.Count(i => Brightness(image.Pixels[i]) > 180);
        Assert.True(Light(after) > 300 && Light(before) < 50, $"no figures: {Light(after)} light pixels with the overlay, {Light(before)} without");
        const uint wholeBar = (90u << 24) | (110u << 16) | (150u << 8) | 255u;
        var bars = Area(left + 16, 88, 560, 70).Count(i => after.Pixels[i] == wholeBar);
        Assert.True(bars > 1000, $"no frame-time graph: {bars} pixels of its bars");
    }

    [WindowFact]
    public void BenchFramesMeasuresWhereTheDriveScriptLeavesTheGameAndPrintsThePercentiles()
    {
        var script = Path.Combine(folder.FullName, "menu.drive");
        File.WriteAllText(script, "wait-until level MainMenu\n");
        var (exitCode, output) = BuiltGame.Run(game, folder.FullName, "--drive", script, "--bench-frames", "30");
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");

        const string spread = @"median \d+\.\d\d ms, 95th percentile \d+\.\d\d ms, 99th percentile \d+\.\d\d ms";
        Assert.Matches($@"bench frames: 30 frames after menu\.drive: whole frame {spread}; working \(step \+ draw\) {spread}", output);
    }

    [WindowFact]
    public void ASceneThatFailsToLoadIsShownInTheWindowUntilHiddenAndTheRoomCanBeLeft()
    {
        // The game starts in the hallway, whose art scene a designer broke.
        var content = BuiltGame.CopyOfContent(game, folder.FullName);
        BuiltGame.Replace(Path.Combine(content, "scenes", "Default.scene.json"), "\"startLevelType\": \"MainMenu\"", "\"startLevelType\": \"HallwayPresent\"");
        BuiltGame.Replace(Path.Combine(content, "scenes", "Art_Present_Hallway.scene.json"), "\"name\"", "\"nmae\"");
        string shown = Path.Combine(folder.FullName, "shown.png"), hidden = Path.Combine(folder.FullName, "hidden.png");
        var script = Path.Combine(folder.FullName, "broken.drive");
        File.WriteAllLines(script,
        [
            "wait 30", $"screenshot \"{shown}\"",
            "key Return", "wait 5", $"screenshot \"{hidden}\"",
            "tap @IntroDialogue/Backdrop", "tap @IntroDialogue/Backdrop", "tap @IntroDialogue/Backdrop",
            "tap @SettingsButton", "wait-until layer SettingsMenu on max 60",
            "tap @InRoom/ToMainMenu", "wait-until level MainMenu",
        ]);

        var (exitCode, output) = BuiltGame.Run(game, folder.FullName, "--drive", script, "--content", content);
        Assert.True(exitCode == 1, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains("unknown key 'nmae' (did you mean 'name'?)", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Cannot unload", output, StringComparison.Ordinal);

        // Hidden, the part of the room that did load shows, with its settings button to leave by.
        Assert.True(LooksLikeTheErrorScreen(PngImage.Read(shown)), "the error screen is not shown");
        Assert.False(LooksLikeTheErrorScreen(PngImage.Read(hidden)), "the error screen is still shown after Enter");
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenIsOneMessageAndFailsTheRun()
    {
        // The folder exists and the name ends in .png, but no file system takes a name this long.
        var shot = Path.Combine(folder.FullName, new string('s', 300) + ".png");
        var (exitCode, output) = BuiltGame.Run(game, folder.FullName, "--frames", "5", "--screenshot", shot);
        Assert.True(exitCode == 1, $"the game exited with {exitCode}:\n{output}");
        Assert.Equal(1, output.Split('\n').Count(l => l.Contains("The screenshot could not be written to", StringComparison.Ordinal)));
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    // A dark panel over everything, and the heading's letters where the heading stands (top left,
    // right of where a room's menu button would be).
    private static bool LooksLikeTheErrorScreen(PngImage image)
    {
        var dark = image.Pixels.Count(p => Brightness(p) < 40) > image.Pixels.Length * 0.8;
        var heading = 0;
        for (var y = 60; y < 100; y++)
        {
            for (var x = 200; x < 460; x++)
                heading += Brightness(image[x, y]) > 150 ? 1 : 0;
        }
        return dark && heading > 200;
    }

    private static int Brightness(uint rgba) => (int)(((rgba >> 24) & 0xFF) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF)) / 3;
}
