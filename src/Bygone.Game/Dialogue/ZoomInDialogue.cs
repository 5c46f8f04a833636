using Bygone.Game.Camera;

namespace Bygone.Game.Dialogue;

/// <summary>
/// Speaks its lines when the point of interest on its object has finished zooming in, so the
/// remark comes once the view is close.
/// </summary>
/// <remarks>
/// It listens from creation and stops for good when first disabled: switching it on again does
/// not bring it back.
/// </remarks>
public class ZoomInDialogue : DialogueClass
{
    private PointOfInterest? pointOfInterest;

    /// <summary>Handles the point's focus event: speaks when it reports focused.</summary>
    public virtual void DisplayDialogue(bool focussed)
    {
        if (focussed)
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
