namespace Bygone.Tests;

/// <summary>
/// Every walkthrough in content/walkthroughs, played headless through the built game, each from a
/// fresh save in a data folder of its own. A new .drive file there is a new case.
/// </summary>
public sealed class WalkthroughTests
{
    private static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Bygone.sln")))
                    return Path.Combine(dir.FullName, "content", "walkthroughs");
            }
            throw new DirectoryNotFoundException("the repository is not above " + AppContext.BaseDirectory);
        }
    }

    public static TheoryData<string> Walkthroughs() =>
        [.. Directory.EnumerateFiles(Folder, "*.drive").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Walkthroughs))]
    public void TheWalkthroughPlaysToItsEndWithoutAnError(string walkthrough)
    {
        var game = BuiltGame.Require();
        var data = Directory.CreateTempSubdirectory("bygone-walkthrough-");
        try
        {
            var (exit, output) = BuiltGame.Run(game, data.FullName, "--headless", "--drive", Path.Combine(Folder, walkthrough));
            Assert.True(exit == 0, $"{walkthrough} exited with {exit}:\n{output}");
            Assert.DoesNotContain("error:", output, StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
