namespace Bygone.Game.Dialogue;

/// <summary>Shows its lines whenever a designer hook calls <see cref="DialogueClass.DisplayDialogue"/>.</summary>
public class ManualDialoguePopup : DialogueClass
{
}
