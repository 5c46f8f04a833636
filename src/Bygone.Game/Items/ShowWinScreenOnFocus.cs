using Bygone.Engine.Core;
using Bygone.Game.Camera;
using Bygone.Game.UI;

namespace Bygone.Game.Items;

/// <summary>Shows the win screen layer while its point of interest is focused.</summary>
[Companion(typeof(PointOfInterest))]
public class ShowWinScreenOnFocus : Behaviour
{
    private PointOfInterest pointOfInterest = null!;

    /// <summary>The point of interest's focus event.</summary>
    public void OnFocus(bool isFocussed)
    {
        if (isFocussed)
            UIManager.Instance?.ActivateLayer(UILayerType.WinScreen);
        else
            UIManager.Instance?.DeactivateLayer(UILayerType.WinScreen);
    }

    /// <inheritdoc />
    protected override void OnCreated() => pointOfInterest = GetBehaviour<PointOfInterest>()!;

    /// <inheritdoc />
    protected override void OnEnabled() => pointOfInterest.FocusEvent.Subscribe(OnFocus);

    /// <inheritdoc />
    protected override void OnDisabled() => pointOfInterest.FocusEvent.Unsubscribe(OnFocus);
}
