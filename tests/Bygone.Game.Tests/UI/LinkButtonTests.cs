/*
 * Tests the three link buttons with an opener that only records addresses, so no browser starts.
 * Each button takes its address from an environment variable or, if none is set, from the default
 * in LinkSettings. The variables belong to the whole process, so Dispose has to remove them after
 * each test.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Platform;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.UI;

[Collection("World")]
public sealed class LinkButtonTests : IDisposable
{
    private readonly RecordingOpener opener = new();
    private readonly GameWorld game;

    public LinkButtonTests()
    {
        game = GameWorld.FromJson(("Default", """
            { "objects": [ { "name": "Links", "behaviours": [
                { "behaviour": "ItchButton" }, { "behaviour": "RedditButton" }, { "behaviour": "TwitterButton" },
            ] } ] }
            """)).Start();
        // Set after Start, which is early enough because nothing is opened before a test calls a
        // button.
        game.World.UrlOpener = opener;
    }

    public void Dispose()
    {
        // Setting a variable to null removes it, so the next test sees the defaults again.
        foreach (var setting in new[] { "STORE_PAGE_URL", "REDDIT_PAGE_URL", "TWITTER_PAGE_URL" })
            Environment.SetEnvironmentVariable(LinkSettings.ENVIRONMENT_PREFIX + setting, null);
        game.Dispose();
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// Keeps the address as Uri writes it, so the expected values must be in that form too.
        /// </summary>
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    private static T Link<T>()
        where T : Behaviour => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Links")!.GetBehaviour<T>()!;

    private static void OpenAll()
    {
        Link<ItchButton>().OpenItch();
        Link<RedditButton>().OpenReddit();
        Link<TwitterButton>().OpenTwitter();
    }

    [Fact]
    public void EachButtonOpensItsOwnPageAndTheEnvironmentCanSetIt()
    {
        OpenAll();
        Assert.Equal([LinkSettings.DEFAULT_STORE_PAGE_URL, LinkSettings.DEFAULT_REDDIT_PAGE_URL, LinkSettings.DEFAULT_TWITTER_PAGE_URL], opener.Opened);
        Assert.All(opener.Opened, a => Assert.StartsWith("https://example.org/", a));

        // The game is already running, so this also shows that the setting is read at each click.
        // The name is written out in full, which pins the prefix as well.
        Environment.SetEnvironmentVariable("BYGONE_REDDIT_PAGE_URL", "https://example.net/r/bygone");
        Link<RedditButton>().OpenReddit();
        Assert.Equal("https://example.net/r/bygone", opener.Opened[^1]);
    }

    /// <summary>
    /// A file address, a bare path, a program name and a web address with a quote and spaces in it.
    /// </summary>
    [Theory]
    [InlineData("file:///home/player/.ssh/id_rsa")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("calc.exe")]
    [InlineData("https://example.org/\"; rm -rf ~; \"")]
    public void ASettingThatIsNoWebAddressOpensNothing(string address)
    {
        foreach (var setting in new[] { "STORE_PAGE_URL", "REDDIT_PAGE_URL", "TWITTER_PAGE_URL" })
            Environment.SetEnvironmentVariable(LinkSettings.ENVIRONMENT_PREFIX + setting, address);
        OpenAll();
        Assert.Empty(opener.Opened);
        // One warning for each of the three buttons: a refused setting is reported and does not
        // fall back to the default page.
        Assert.Equal(3, game.Messages.OfLevel(LogLevel.Warning).Count());
    }
}
