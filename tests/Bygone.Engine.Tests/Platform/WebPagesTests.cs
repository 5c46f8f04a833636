/*
 * Checks which addresses WebPages hands on to be opened, and how the desktop opener would start
 * its program. The world is given a RecordingOpener, so no browser starts and the tests read what
 * would have been opened. A MemoryLogSink catches the log, because a refusal shows as a false
 * result together with one warning. Both the sink and the world are set up anew for each case and
 * removed in Dispose.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Platform;

namespace Bygone.Engine.Tests.Platform;

[Collection("World")]
public sealed class WebPagesTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly RecordingOpener opener = new();
    private readonly World world;

    public WebPagesTests()
    {
        // The sink is in place before the world is made, so the entry counts in the tests also
        // require that making the world logs nothing.
        Log.AddSink(log);
        world = new World(new WorldOptions { UrlOpener = opener });
    }

    public void Dispose()
    {
        world.Dispose();
        Log.RemoveSink(log);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// AbsoluteUri is the normalised form: scheme and host in lower case, a slash for an empty
        /// path, the case of the path kept.
        /// </summary>
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://example.org/bygone", "https://example.org/bygone")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.ORG/Page?a=1&b=2#top", "https://example.org/Page?a=1&b=2#top")]
    public void AWebAddressIsHandedToTheOpener(string address, string opened)
    {
        Assert.True(WebPages.Open(address));
        Assert.Equal([opened], opener.Opened);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/home/player/notes.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("example.org/page")]
    [InlineData("--help")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\nrm -rf ~")]
    [InlineData("https:///no-host")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingButAWebAddressIsRefusedWithAWarning(string? address)
    {
        // A refusal has three parts: a false result, an opener that was not called, and exactly
        // one warning. Null and empty text take the same way and do not throw.
        Assert.False(WebPages.Open(address));
        Assert.Empty(opener.Opened);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("only http and https web addresses are opened", warning.Message);
    }

    [Fact]
    public void AWorldWithoutAnOpenerOnlyLogsThePage()
    {
        // The address itself is acceptable, so the result is false but the entry is information
        // and not a warning.
        world.UrlOpener = null;
        Assert.False(WebPages.Open("https://example.org/"));
        Assert.Equal(LogLevel.Information, Assert.Single(log.Entries).Level);
    }

    [Theory]
    [InlineData("Unix", "xdg-open", new string[0])]
    [InlineData("MacOS", "open", new string[0])]
    [InlineData("Windows", "rundll32.exe", new[] { "url.dll,FileProtocolHandler" })]
    public void TheDesktopOpenerStartsItsProgramWithoutAShellAndTheAddressAsOneArgument(string desktop, string program, string[] before)
    {
        var address = new Uri("https://example.org/a?x=1&y=$(id)|z;w");
        // Only the start information is built and inspected; nothing is run. Parse throws on an
        // unknown name, so the strings above must match the enum's members.
        var start = DesktopUrlOpener.StartInfo(address, Enum.Parse<DesktopUrlOpener.Desktop>(desktop));
        Assert.False(start.UseShellExecute);
        Assert.Equal(program, start.FileName);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so this must stay
        // empty. In the list the address is one last element, and its &, | and ; separate nothing.
        Assert.Equal("", start.Arguments);
        Assert.Equal([.. before, address.AbsoluteUri], start.ArgumentList);
    }
}
