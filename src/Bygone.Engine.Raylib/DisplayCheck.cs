using System.Net.Sockets;

namespace Bygone.Engine.Raylib;

/// <summary>
/// Tells, before the window library starts, whether there is a screen to open a window on. On
/// Linux the library cannot recover from a display it fails to open, so the host asks first and
/// says what is wrong instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What stands in the way of a window, or null when nothing is known to.</summary>
    public static string? Problem() => OperatingSystem.IsLinux()
        ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), "/tmp/.X11-unix")
        : null;

    /// <summary>The check itself: a local X display must answer on its socket; a remote one or Wayland is trusted.</summary>
    public static string? Problem(string? display, string? waylandDisplay, string socketFolder)
    {
        if (!string.IsNullOrEmpty(waylandDisplay))
            return null;
        if (string.IsNullOrEmpty(display))
            return "There is no display to open a window on (DISPLAY is not set). Run with --headless, or start a display (for example Xvfb) first.";
        // ":99" or ":99.0" is a local display, reached through its socket; "host:0" is not checked.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (number.Length == 0 || !number.All(char.IsAsciiDigit) || !Answers(Path.Combine(socketFolder, "X" + number)))
                return $"The display {display} cannot be opened: no X server is listening on it. Run with --headless, or start that display first.";
        }
        return null;
    }

    // A socket file can outlive its server, so only a connection tells.
    private static bool Answers(string socketPath)
    {
        if (!File.Exists(socketPath))
            return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
