using Bygone.Engine.Core;
using Bygone.Engine.Platform;

namespace Bygone.Game.UI;

/// <summary>A link button to the game's Reddit page; its operation is bound to the button's click.</summary>
public class RedditButton : Behaviour
{
    /// <summary>Opens <see cref="LinkSettings.REDDIT_PAGE_URL"/> in the web browser; the game keeps running.</summary>
    public void OpenReddit() => WebPages.Open(LinkSettings.REDDIT_PAGE_URL);
}
