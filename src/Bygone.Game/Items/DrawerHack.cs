using Bygone.Engine.Core;
using Bygone.Engine.Input;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Items;

/// <summary>Opens a drawer with Space and closes it with Return, for trying a room out at a desk.</summary>
public class DrawerHack : Behaviour
{
    /// <summary>The drawer the keys drive.</summary>
    [DesignerData]
    public DrawerTween? tween;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (EngineInput.GetKeyDown(KeyCode.Space))
            tween?.OpenDrawer();
        if (EngineInput.GetKeyDown(KeyCode.Return))
            tween?.CloseDrawer();
    }
}
