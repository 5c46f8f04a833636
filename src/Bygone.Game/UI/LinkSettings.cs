namespace Bygone.Game.UI;

/// <summary>
/// The web addresses the link buttons open. Each has a placeholder default until the game has its
/// pages, and can be set from the environment variable of the same name with the prefix
/// <c>BYGONE_</c> (for example <c>BYGONE_STORE_PAGE_URL</c>), read each time the address is asked for.
/// </summary>
public static class LinkSettings
{
    /// <summary>The prefix of the environment variables that override the addresses.</summary>
    public const string ENVIRONMENT_PREFIX = "BYGONE_";

    /// <summary>The store page's address when the environment does not set one.</summary>
    public const string DEFAULT_STORE_PAGE_URL = "https://example.org/bygone/store";

    /// <summary>The Reddit page's address when the environment does not set one.</summary>
    public const string DEFAULT_REDDIT_PAGE_URL = "https://example.org/bygone/reddit";

    /// <summary>The Twitter page's address when the environment does not set one.</summary>
    public const string DEFAULT_TWITTER_PAGE_URL = "https://example.org/bygone/twitter";

    /// <summary>The game's store page.</summary>
    public static string STORE_PAGE_URL => Read(nameof(STORE_PAGE_URL), DEFAULT_STORE_PAGE_URL);

    /// <summary>The game's Reddit user page.</summary>
    public static string REDDIT_PAGE_URL => Read(nameof(REDDIT_PAGE_URL), DEFAULT_REDDIT_PAGE_URL);

    /// <summary>The game's Twitter page.</summary>
    public static string TWITTER_PAGE_URL => Read(nameof(TWITTER_PAGE_URL), DEFAULT_TWITTER_PAGE_URL);

    private static string Read(string setting, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(ENVIRONMENT_PREFIX + setting);
        return string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
    }
}
