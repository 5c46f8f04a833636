using Bygone.Engine.Core;
using Bygone.Engine.Platform;

namespace Bygone.Game.UI;

/// <summary>A link button to the game's Twitter page; its operation is bound to the button's click.</summary>
public class TwitterButton : Behaviour
{
    /// <summary>Opens <see cref="LinkSettings.TWITTER_PAGE_URL"/> in the web browser; the game keeps running.</summary>
    public void OpenTwitter() => WebPages.Open(LinkSettings.TWITTER_PAGE_URL);
}
