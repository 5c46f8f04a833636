namespace Bygone.Tests;

/// <summary>The executable's commands on the shipped content and on a designer's broken copy.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("bygone-cli-");
    private readonly string game = BuiltGame.Require();

    public void Dispose() => folder.Delete(recursive: true);

    private (int ExitCode, string Output) Run(params string[] args) => BuiltGame.Run(game, folder.FullName, args);

    /// <summary>A copy of the shipped content that the test may break.</summary>
    private string CopyOfContent()
    {
        var copy = Path.Combine(folder.FullName, "content");
        var shipped = Path.Combine(Path.GetDirectoryName(game)!, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    [Fact]
    public void HeadlessStartLoadsTheMenuAndTracesTheFirstSwitch()
    {
        var (exit, output) = Run("--headless", "--frames", "60", "--trace");
        Assert.True(exit == 0, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(
            ["frame 1: LevelLoader.FadeSceneInStartedEvent(None, MainMenu)", "frame 31: LevelLoader.LevelSwitchCompletedEvent(None, MainMenu)", "frame 31: LevelLoader.FadeSceneInCompletedEvent(None, MainMenu)"],
            lines.Where(l => l.Contains("Event(", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheShippedContentPassesBothChecks()
    {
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
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"Speed\": 2 }", "\"Speed\": 0 }", StringComparison.Ordinal));
        var (exit, output) = Run("--validate", "--content", content);
        Assert.Equal(1, exit);
        Assert.Contains("Speed must be greater than 0", output, StringComparison.Ordinal);
        Assert.Contains("[Default/UI/Fade]", output, StringComparison.Ordinal);
    }

    [Fact]
    public void SceneFilesAndTheSceneListMustMatch()
    {
        var content = CopyOfContent();
        File.Move(Path.Combine(content, "scenes", "Art_Past_Hallway.scene.json"), Path.Combine(content, "scenes", "Art Past Hall.scene.json"));
        var (exit, output) = Run("--check-scenes", "--content", content);
        Assert.Equal(1, exit);
        Assert.Contains("'Art_Past_Hall', which the scene list does not have", output, StringComparison.Ordinal);
        Assert.Contains("the scene list has 'Art_Past_Hallway', which has no scene file", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "ten", "--frames needs a whole number")]
    [InlineData("--bogus", null, "unknown option '--bogus'")]
    [InlineData("--data-dir", null, "--data-dir needs a value")]
    public void BadArgumentsSayWhatIsWrong(string flag, string? value, string message)
    {
        var (exit, output) = value is null ? Run(flag) : Run(flag, value);
        Assert.Equal(2, exit);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }
}
