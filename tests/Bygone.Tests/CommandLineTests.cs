/*
 * Runs the built game as a child process with different arguments and judges it by exit code and
 * printed text alone. Each test goes through Run, which hands BuiltGame the game's path and this
 * test's temporary folder as the data folder. xUnit makes a new instance for every test case, so
 * no two cases share a folder, and Dispose removes it afterwards. Tests that need broken content
 * first copy the shipped content into that folder, damage the copy and pass it with --content. The
 * exit codes expected here are 0 for success, 1 for content, a script or a picture that fails, and
 * 2 for bad arguments.
 */
namespace Bygone.Tests;

/// <summary>The executable's commands on the shipped content and on a designer's broken copy.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("bygone-cli-");
    private readonly string game = BuiltGame.Require();

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The output is all of standard output followed by all of standard error, so the order of
    /// lines says nothing across the two streams.
    /// </summary>
    private (int ExitCode, string Output) Run(params string[] args) => BuiltGame.Run(game, folder.FullName, args);

    /// <summary>
    /// The copy lands in a "content" subfolder of the data folder, so Dispose deletes it too.
    /// Copying does not overwrite, so call this once per test.
    /// </summary>
    private string CopyOfContent() => BuiltGame.CopyOfContent(game, folder.FullName);

    [Fact]
    public void HeadlessStartLoadsTheMenuAndTracesTheFirstSwitch()
    {
        // 60 frames leave room past frame 31, where the last expected event falls.
        var (exit, output) = Run("--headless", "--frames", "60", "--trace");
        Assert.True(exit == 0, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The whole filtered list is compared, so an extra event, a missing one, another order or
        // a shifted frame number fails the test.
        Assert.Equal(
            ["frame 1: LevelLoader.FadeSceneInStartedEvent(None, MainMenu)", "frame 31: LevelLoader.LevelSwitchCompletedEvent(None, MainMenu)", "frame 31: LevelLoader.FadeSceneInCompletedEvent(None, MainMenu)"],
            lines.Where(l => l.Contains("Event(", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheShippedContentPassesBothChecks()
    {
        // Without --content the game checks the content it was built with.
        var validate = Run("--validate");
        Assert.True(validate.ExitCode == 0, validate.Output);
        var check = Run("--check-scenes");
        Assert.True(check.ExitCode == 0, check.Output);
    }

    [Fact]
    public void ABrokenSceneFailsValidationNamingTheObjectAndTheRule()
    {
        var content = CopyOfContent();
        var file = Path.Combine(content, "scenes", "Default.scene.json");
        // Replace returns the text unchanged when it finds no match, so the searched text must
        // keep the scene file's exact spacing. If it stops matching, the copy stays valid and the
        // exit code assertion below fails.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"Speed\": 2 }", "\"Speed\": 0 }", StringComparison.Ordinal));
        var (exit, output) = Run("--validate", "--content", content);
        Assert.Equal(1, exit);
        Assert.Contains("Speed must be greater than 0", output, StringComparison.Ordinal);
        Assert.Contains("[Default/UI/Fade]", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AStartLevelWhoseSceneFailsToLoadFailsTheRunAndIsNotTracedAsEntered()
    {
        var content = CopyOfContent();
        BuiltGame.MisspellTheMenuCanvas(content);
        var (exit, output) = Run("--headless", "--frames", "60", "--trace", "--content", content);
        Assert.Equal(1, exit);
        // The text stops at the bracket, so the object's index may change without breaking the
        // test.
        Assert.Contains("MainMenu.scene.json: $.objects[", output, StringComparison.Ordinal);
        Assert.Contains("unknown behaviour type 'Canvs' (did you mean 'Canvas'?)", output, StringComparison.Ordinal);
        // The three trace lines of a good start end in this text, as in
        // "FadeSceneInStartedEvent(None, MainMenu)", so one search rules them all out.
        Assert.DoesNotContain("Event(None, MainMenu)", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenshotUnderAFileIsOneMessageAndExitCodeOne()
    {
        // An ordinary file stands where the screenshot's folder would have to be, so the path
        // below it cannot be created. --headless is left out because it is refused together with
        // --screenshot, with exit code 2.
        var blocker = Path.Combine(folder.FullName, "not-a-folder");
        File.WriteAllText(blocker, "");
        var (exit, output) = Run("--frames", "1", "--screenshot", Path.Combine(blocker, "shot.png"));
        Assert.Equal(1, exit);
        // Comparing all the lines, not searching them, proves that nothing else was printed, such
        // as a stack trace.
        Assert.Equal([$"error: The screenshot cannot be written to {Path.Combine(blocker, "shot.png")}: {blocker} is a file, not a folder"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void SceneFilesAndTheSceneListMustMatch()
    {
        var content = CopyOfContent();
        // One rename causes both mismatches: a file the list lacks and a list entry without a
        // file. The new name has spaces but is reported as 'Art_Past_Hall', so the test also
        // covers spaces being read as underscores.
        File.Move(Path.Combine(content, "scenes", "Art_Past_Hallway.scene.json"), Path.Combine(content, "scenes", "Art Past Hall.scene.json"));
        var (exit, output) = Run("--check-scenes", "--content", content);
        Assert.Equal(1, exit);
        Assert.Contains("'Art_Past_Hall', which the scene list does not have", output, StringComparison.Ordinal);
        Assert.Contains("the scene list has 'Art_Past_Hallway', which has no scene file", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases cover values that do not parse or are out of range, unknown options, missing
    /// values, missing files and options that exclude each other. Note the different lower limits:
    /// --frames takes 0, --bench-frames starts at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of frames (0 or more), not 'ten'")]
    [InlineData(new[] { "--bogus" }, "Unrecognized command or argument '--bogus'")]
    [InlineData(new[] { "--data-dir" }, "Required argument missing for option: '--data-dir'")]
    [InlineData(new[] { "--drive", "no-such.drive" }, "File does not exist: 'no-such.drive'")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs the window; it cannot be used with --headless")]
    [InlineData(new[] { "--headless", "--gizmos" }, "--gizmos draws in the window; it cannot be used with --headless")]
    [InlineData(new[] { "--bench-frames", "0" }, "--bench-frames needs a whole number of frames (1 or more), not '0'")]
    [InlineData(new[] { "--headless", "--bench-frames", "10" }, "--bench-frames measures the window; it cannot be used with --headless")]
    [InlineData(new[] { "--frames", "5", "--bench-frames", "10" }, "--bench-frames and --frames both say when to stop; give one")]
    public void BadArgumentsSayWhatIsWrongAndExitWith2(string[] args, string message)
    {
        var (exit, output) = Run(args);
        Assert.Equal(2, exit);
        Assert.Contains(message, output, StringComparison.Ordinal);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var (exit, output) = Run("--help");
        Assert.Equal(0, exit);
        // Value names such as <N> are part of the match. An option missing from this list does not
        // fail the test, so add new ones here.
        foreach (var option in new[] { "--validate", "--check-scenes", "--headless", "--frames <N>", "--drive <FILE>", "--trace", "--data-dir <DIR>", "--content <DIR>", "--screenshot <FILE>", "--frame-stats", "--gizmos" })
            Assert.Contains(option, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each script fails on its second line, and the comment line in the second case shows that
    /// comments count towards the line number.
    /// </summary>
    [Theory]
    [InlineData("wait 1\ntapp 3 4\nwait 600", "bad.drive:2: unknown command 'tapp'")]
    [InlineData("# too soon\nexpect level HallwayPresent", "bad.drive:2: expect level HallwayPresent: found level MainMenu, still switching to it")]
    [InlineData("wait-until level MainMenu\ntap @Label", "bad.drive:2: tap @Label: @Label names ")]   // every button has one
    public void AFailingDriveScriptStopsTheRunWithItsLineAndExitsWith1(string script, string message)
    {
        var file = Path.Combine(folder.FullName, "bad.drive");
        File.WriteAllText(file, script);
        var (exit, output) = Run("--headless", "--drive", file, "--trace");
        Assert.Equal(1, exit);
        // The assertion after this one compares two truths: for 'tapp' both sides must be false,
        // as no command ran, and for the other two scripts both must be true, as the first command
        // had started.
        Assert.Contains(message, output, StringComparison.Ordinal);
        // A line that does not parse stops the run before the script's first command.
        Assert.Equal(!message.Contains("unknown command", StringComparison.Ordinal), output.Contains($"drive {file}:", StringComparison.Ordinal));
    }
}
