using Bygone.Engine.Core;

namespace Bygone.Game.UI;

/// <summary>Sets the screen layers for its scene when the scene is created.</summary>
public class UIInitializer : Behaviour
{
    [DesignerData]
    private List<UILayer> uILayers = [];

    /// <summary>What to do with a layer.</summary>
    public enum InitializeType
    {
        /// <summary>Switch it on.</summary>
        Enable = 0,

        /// <summary>Switch it off.</summary>
        Disable = 1,
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var manager = UIManager.Instance;
        if (manager is null)
            return;
        foreach (var layer in uILayers)
        {
            if (layer.initializeType == InitializeType.Enable)
                manager.ActivateLayer(layer.uiLayerType);
            else
                manager.DeactivateLayer(layer.uiLayerType);
        }
    }

    /// <summary>One entry: a layer and what to do with it.</summary>
    public class UILayer
    {
        /// <summary>The layer.</summary>
        public UILayerType uiLayerType;

        /// <summary>On or off.</summary>
        public InitializeType initializeType;
    }
}
