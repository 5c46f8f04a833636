namespace Bygone.Game.Dialogue;

/// <summary>Shows its lines once, just before its first frame: a room's opening remark.</summary>
public class StartDialoguePopup : DialogueClass
{
    /// <inheritdoc />
    protected override void OnStarted() => DisplayDialogue();
}
