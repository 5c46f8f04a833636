using Bygone.Engine.Drive;

namespace Bygone.Game.UI;

/// <summary><c>layer &lt;UILayerType&gt; on|off</c> in a drive script: the UI manager's first layer of that type is switched on, or off.</summary>
[DriveCondition("layer", Usage = "<UILayerType> on|off")]
internal sealed class LayerCondition(DriveArguments args) : DriveCondition
{
    private readonly UILayerType layer = args.Enum<UILayerType>();
    private readonly bool on = args.OneOf("on", "off") == "on";

    public override DriveCheck Check(DriveContext context)
    {
        if (UIManager.Instance is not { } manager)
            return new DriveCheck(false, "no UI manager in the loaded scenes");
        if (manager.FindLayer(layer) is not { } ui)
            return new DriveCheck(false, $"the UI manager has no {layer} layer");
        var isOn = ui.ActiveInHierarchy;
        return new DriveCheck(isOn == on, $"layer {layer} {(isOn ? "on" : "off")}");
    }
}
