using Bygone.Engine.Core;

namespace Bygone.Game.Dialogue;

/// <summary>Opens the intro screen with its pages whenever a designer hook calls it; nothing when it has none.</summary>
public class ManualDialogueScreen : Behaviour
{
    /// <summary>The pages, in order, each a text that may run over several lines; none by default, and then nothing opens.</summary>
    [DesignerData]
    private string[] dialogueTree = [];

    /// <summary>Opens the intro screen at this behaviour's first page.</summary>
    public void DisplayDialogueScreen() => IntroDialogue.ShowPages(dialogueTree);
}
