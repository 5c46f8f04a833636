using Bygone.Engine.Core;
using Bygone.Engine.Platform;

namespace Bygone.Game.UI;

/// <summary>A link button to the game's store page; its operation is bound to the button's click.</summary>
public class ItchButton : Behaviour
{
    /// <summary>Opens <see cref="LinkSettings.STORE_PAGE_URL"/> in the web browser; the game keeps running.</summary>
    public void OpenItch() => WebPages.Open(LinkSettings.STORE_PAGE_URL);
}
