using Bygone.Engine.Core;

namespace Bygone.Game.Dialogue;

/// <summary>The base of the behaviours that hand their lines to the text box.</summary>
public abstract class DialogueClass : Behaviour
{
    /// <summary>The lines this trigger shows, in order; none by default, which hides the box.</summary>
    [DesignerData]
    protected DialogueElement[] dialogueTree = [];

    /// <summary>Shows this trigger's lines in the text box, from the first.</summary>
    public virtual void DisplayDialogue() => NarrativeText.Instance?.SetDialogue(dialogueTree);
}
