using Bygone.Engine.Core;

namespace Bygone.Game.UI;

/// <summary>One screen layer: its type and the scene object that holds its UI.</summary>
public class UILayer
{
    /// <summary>The layer's type.</summary>
    public UILayerType uiLayerType;

    /// <summary>The object switched on and off.</summary>
    public SceneObject ui = null!;
}
