using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Core;

namespace Bygone.Game.Dialogue;

/// <summary>
/// The intro screen: plain pages of text, one at a time, on the intro dialogue layer. Its text
/// label is the first on this object or its active descendants; its button's click is bound to
/// <see cref="NextDialogue"/>. After the last page it switches its own object off, so it should be
/// the layer's object itself, which switching the layer on again brings back.
/// </summary>
public class IntroDialogueUI : Behaviour
{
    private static IntroDialogueUI? instance;

    private string[] dialogueTexts = [];
    private int currentDialogue;
    private Text? label;

    /// <summary>The intro screen of the loaded scenes.</summary>
    public static IntroDialogueUI? Instance => Singletons.Resolve(ref instance);

    /// <summary>The pages being shown: the source's own array.</summary>
    public string[] DialogueTexts => dialogueTexts;

    /// <summary>The index of the page on screen (past the last once closed).</summary>
    public int CurrentDialogue => currentDialogue;

    /// <summary>The page on screen, or null while the screen is closed.</summary>
    public string? ShownText => SceneObject.ActiveInHierarchy && currentDialogue < dialogueTexts.Length ? label?.Value : null;

    /// <summary>Starts a sequence of pages at its first; nothing without an array.</summary>
    public void InitiateIntroDialogue(string[]? dialogue)
    {
        if (dialogue is null)
            return;
        dialogueTexts = dialogue;
        currentDialogue = 0;
        Show(dialogueTexts[0]);
    }

    /// <summary>Shows the next page, or closes the screen after the last.</summary>
    public void NextDialogue()
    {
        currentDialogue++;
        if (currentDialogue < dialogueTexts.Length)
            Show(dialogueTexts[currentDialogue]);
        else
            SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreated() => label = SceneObject.GetBehaviourInChildren<Text>();

    private void Show(string page)
    {
        if (label is not null)
            label.Value = page;
    }
}
