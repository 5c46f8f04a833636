/*
 * Checks the explanation DisplayCheck gives when no window can open, using a temporary directory
 * in place of the system's X11 socket directory. The constructor prepares a display that answers
 * and one that does not, and the test passes the variables' values as arguments, so the machine's
 * own display plays no part.
 */
using System.Net.Sockets;
using Bygone.Engine.Raylib;

namespace Bygone.Engine.Tests.Raylib;

public sealed class DisplayCheckTests : IDisposable
{
    private readonly DirectoryInfo sockets = Directory.CreateTempSubdirectory("bygone-x11-");
    private readonly Socket server = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);

    public DisplayCheckTests()
    {
        // Display 7 has a server listening; display 8 only a socket file left behind.
        server.Bind(new UnixDomainSocketEndPoint(Path.Combine(sockets.FullName, "X7")));
        // Binding creates the socket file, but connections are refused until the socket listens.
        server.Listen();
        File.WriteAllText(Path.Combine(sockets.FullName, "X8"), "");
    }

    public void Dispose()
    {
        server.Dispose();
        // Recursive, because files such as X8 are still inside.
        sockets.Delete(recursive: true);
    }

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", null, "DISPLAY is not set")]
    [InlineData(":8", null, "The display :8 cannot be opened")]
    [InlineData(":9", null, "The display :9 cannot be opened")]
    [InlineData(":x", null, "The display :x cannot be opened")]
    [InlineData(":7", null, null)]
    [InlineData(":7.0", null, null)]
    [InlineData("otherhost:0", null, null)]
    [InlineData(null, "wayland-0", null)]
    public void SaysWhyNoWindowCanOpen(string? display, string? wayland, string? problem)
    {
        // Null means no problem was found. The screen suffix in :7.0 still leads to X7, a display
        // on another host passes without a local socket, and a Wayland display is enough without
        // DISPLAY.
        var found = DisplayCheck.Problem(display, wayland, sockets.FullName);
        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found, StringComparison.Ordinal);
    }
}
