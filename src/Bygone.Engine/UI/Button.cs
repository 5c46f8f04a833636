using Bygone.Engine.Core;
using Bygone.Engine.Events;

namespace Bygone.Engine.UI;

/// <summary>
/// A button: pressing the pointer on it and releasing it over it again invokes
/// <see cref="OnClick"/>, when the button is interactable.
/// </summary>
public sealed class Button : Selectable
{
    [DesignerData]
    private readonly DesignerHook onClick = new();

    /// <summary>
    /// Invoked in the input step of the frame in which the pointer is released over the button it
    /// was pressed on, if the button is interactable then.
    /// </summary>
    public DesignerHook OnClick => onClick;

    /// <summary>Clicks the button from code: invokes <see cref="OnClick"/> if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
            onClick.Invoke();
    }

    /// <summary>A click of the pointer clicks the button.</summary>
    protected internal override void OnPointerClicked(UIPointerEvent pointer) => Click();
}
