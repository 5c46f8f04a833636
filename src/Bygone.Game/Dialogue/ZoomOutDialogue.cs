using Bygone.Game.Camera;

namespace Bygone.Game.Dialogue;

/// <summary>
/// Speaks its lines when the point of interest on its object starts zooming out: at the tap that
/// leaves the close view.
/// </summary>
/// <remarks>
/// It listens from creation and stops for good when first disabled: switching it on again does
/// not bring it back.
/// </remarks>
public class ZoomOutDialogue : DialogueClass
{
    private PointOfInterest? pointOfInterest;

    /// <summary>Handles the point's focus event: speaks when it reports unfocused.</summary>
    public virtual void DisplayDialogue(bool focussed)
    {
        if (!focussed)
            NarrativeText.Instance?.SetDialogue(dialogueTree);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        pointOfInterest = GetBehaviour<PointOfInterest>();
        pointOfInterest?.FocusEvent.Subscribe(DisplayDialogue);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => pointOfInterest?.FocusEvent.Unsubscribe(DisplayDialogue);
}
