using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Platform;

/// <summary>
/// Opens web pages for the game: checks the address and hands it to the running world's
/// <see cref="World.UrlOpener"/>.
/// </summary>
/// <remarks>
/// Only an absolute <c>http</c> or <c>https</c> address with a host is opened. Anything else (a
/// local file, another scheme, a relative or malformed address, text with spaces or control
/// characters) is refused with a warning, because the addresses come from settings that can be
/// changed from outside the game, and a setting must never be able to run a program or open a
/// local file.
/// </remarks>
public static class WebPages
{
    /// <summary>
    /// Opens the page at <paramref name="address"/> in the user's web browser and returns at once;
    /// true when it was handed to the opener. A refused address, or a world without an opener (a
    /// headless run), is logged and returns false.
    /// </summary>
    public static bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            Log.Warning($"Refused to open '{address}': only http and https web addresses are opened.");
            return false;
        }
        var opener = World.Current?.UrlOpener;
        if (opener is null)
        {
            Log.Info($"No web browser in this run; {uri.AbsoluteUri} was not opened.");
            return false;
        }
        opener.Open(uri);
        return true;
    }

    /// <summary>Whether a text is an address <see cref="Open"/> accepts, and the address it stands for.</summary>
    public static bool TryParse(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }
}
