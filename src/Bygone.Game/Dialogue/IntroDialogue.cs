using Bygone.Engine.Core;
using Bygone.Game.UI;

namespace Bygone.Game.Dialogue;

/// <summary>Opens the intro screen with its pages just before its first frame; nothing when it has none.</summary>
public class IntroDialogue : Behaviour
{
    /// <summary>The pages, in order, each a text that may run over several lines; none by default, and then nothing opens.</summary>
    [DesignerData]
    private string[] dialogueTree = [];

    /// <inheritdoc />
    protected override void OnStarted() => ShowPages(dialogueTree);

    /// <summary>Switches the intro layer on first, so the screen is active when it is looked up, then fills it.</summary>
    internal static void ShowPages(string[] pages)
    {
        if (pages.Length == 0)
            return;
        UIManager.Instance?.ActivateLayer(UILayerType.IntroDialogue);
        IntroDialogueUI.Instance?.InitiateIntroDialogue(pages);
    }
}
