using Bygone.Engine.Core;
using Bygone.Engine.UI;

namespace Bygone.Game.UI;

/// <summary>
/// A canvas of a level's own scene that belongs to one of the persistent screen layers: it shows
/// while that layer is switched on and hides while it is off, as if it sat inside the layer. A
/// room's inventory strip lives in the room's scenes (its slots are the room's) and still goes
/// when the menus take the Inventory layer away.
/// </summary>
[Companion(typeof(Canvas))]
public class UILayerCanvas : Behaviour
{
    [DesignerData]
    private UILayerType uiLayerType = UILayerType.Inventory;

    private Canvas canvas = null!;

    /// <inheritdoc />
    protected override void OnCreated() => canvas = GetBehaviour<Canvas>()!;

    /// <inheritdoc />
    protected override void OnEnabled() => Follow();

    /// <inheritdoc />
    protected override void OnFrame() => Follow();

    // Without a UI manager or that layer the canvas simply shows.
    private void Follow()
    {
        var layer = UIManager.Instance?.FindLayer(uiLayerType);
        canvas.Enabled = layer is null || layer.ActiveInHierarchy;
    }
}
