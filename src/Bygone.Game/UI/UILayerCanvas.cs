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
    private SceneObject? layer;
    private bool looked;

    /// <inheritdoc />
    protected override void OnCreated() => canvas = GetBehaviour<Canvas>()!;

    /// <inheritdoc />
    protected override void OnEnabled() => Follow();

    /// <inheritdoc />
    protected override void OnFrame() => Follow();

    // Without a UI manager or that layer the canvas simply shows. The layer is looked up once
    // (and again only if it went), so a steady frame allocates nothing.
    private void Follow()
    {
        if (!looked || (layer is not null && layer.IsDestroyed))
        {
            layer = UIManager.Instance?.FindLayer(uiLayerType);
            looked = true;
        }
        canvas.Enabled = layer is null || layer.ActiveInHierarchy;
    }
}
