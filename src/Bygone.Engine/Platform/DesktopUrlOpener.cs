using System.ComponentModel;
using System.Diagnostics;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Platform;

/// <summary>
/// Opens web addresses through the desktop's own opener: <c>xdg-open</c> on Linux and the other
/// Unix desktops, <c>open</c> on macOS, the shell's URL handler (<c>rundll32 url.dll,FileProtocolHandler</c>)
/// on Windows.
/// </summary>
/// <remarks>
/// The opener program is started directly, never through a command shell, with the address as
/// one argument of its own, so no character of the address can add a command or an option.
/// A desktop without the opener program logs a warning; the game goes on.
/// </remarks>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = StartInfo(address, CurrentDesktop);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The web page {address.AbsoluteUri} could not be opened: {start.FileName} did not start ({e.Message}).");
        }
    }

    /// <summary>The desktop this process runs on.</summary>
    internal static Desktop CurrentDesktop =>
        OperatingSystem.IsWindows() ? Desktop.Windows
        : OperatingSystem.IsMacOS() ? Desktop.MacOS
        : Desktop.Unix;

    /// <summary>How the opener of a desktop is started for an address: the program, the address as its own argument, no shell.</summary>
    internal static ProcessStartInfo StartInfo(Uri address, Desktop desktop)
    {
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        switch (desktop)
        {
            case Desktop.Windows:
                start.FileName = "rundll32.exe";
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
                break;
            case Desktop.MacOS:
                start.FileName = "open";
                break;
            default:
                start.FileName = "xdg-open";
                break;
        }
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    /// <summary>The desktops whose openers differ.</summary>
    internal enum Desktop
    {
        Unix,
        MacOS,
        Windows,
    }
}
