using Bygone.Engine.Core;

namespace Bygone.Game.UI;

/// <summary>The main menu's way out of the game; its operation is bound to the button's click.</summary>
public class QuitButton : Behaviour
{
    /// <summary>Asks the host to end the run once this frame is over: the window closes.</summary>
    public void Quit() => World.Current?.RequestQuit();
}
