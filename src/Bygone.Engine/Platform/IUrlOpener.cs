namespace Bygone.Engine.Platform;

/// <summary>
/// The platform's way to show a web page outside the game, in the user's default web browser.
/// </summary>
/// <remarks>
/// Game code never calls an opener directly: it goes through <see cref="WebPages.Open"/>, which
/// hands over only absolute <c>http</c> and <c>https</c> addresses, so an opener is never asked to
/// run a command or open a local file.
/// </remarks>
public interface IUrlOpener
{
    /// <summary>Opens the address and returns at once; the game keeps running. Called on the main thread.</summary>
    void Open(Uri address);
}
