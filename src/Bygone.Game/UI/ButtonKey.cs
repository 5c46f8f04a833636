using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Logging;
using Bygone.Engine.UI;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.UI;

/// <summary>
/// The keyboard's way to press a button: when one of its keys goes down, clicks the button on
/// its object, but only when a click of the pointer would reach it now. The button must be
/// interactable, and the topmost thing at its centre must be the button itself: a panel, the
/// intro screen or the fade image over it keeps the key from it as it keeps the pointer.
/// </summary>
/// <remarks>
/// So one key can sit on several buttons, each of which answers only while it shows on top:
/// Escape on the room's settings button opens the settings, on the panel's Close button closes
/// them, on a confirmation's Keep button backs out of it. A press is taken by the first button
/// that acts on it (<see cref="EngineInput.TakeKeyDown"/>), so a button that goes away at once
/// never hands the same press to the one it uncovers.
/// </remarks>
[Companion(typeof(Button))]
public class ButtonKey : Behaviour
{
    /// <summary>The keys that press the button (any of them); none by default.</summary>
    [DesignerData]
    private KeyCode[] keys = [];

    private Button button = null!;
    private UIRect rect = null!;

    /// <summary>Whether a click at the button's centre would reach it now: interactable and not covered.</summary>
    public bool CanBePressed
    {
        get
        {
            if (!button.IsInteractable || World.Require().GetSystem<UISystem>() is not { } ui)
                return false;
            var hit = ui.HitTest(rect.GetScreenRect().Center);
            // The widget the router would hand the click to: the nearest enabled one up from the hit.
            for (var t = hit?.SceneObject.Transform; t is not null; t = t.Parent)
            {
                foreach (var behaviour in t.SceneObject.Behaviours)
                {
                    if (behaviour is Selectable { IsActiveAndEnabled: true } nearest)
                        return nearest == button;
                }
            }
            return false;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        button = GetBehaviour<Button>()!;
        rect = GetBehaviour<UIRect>()!;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (!EngineInput.GetKeyDown(keys[i]) || !CanBePressed)
                continue;
            if (EngineInput.TakeKeyDown(keys[i]))
                button.Click();
            return;
        }
    }

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (keys.Length == 0 || keys.Contains(KeyCode.None))
            Log.Error("ButtonKey has no key to listen for (keys is empty or names None); the button would only answer the pointer.", this);
    }
}
