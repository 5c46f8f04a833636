using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Core;
using Bygone.Game.Levels;
using Bygone.Game.Timeline;

namespace Bygone.Game.Dialogue;

/// <summary>
/// The detectives' text box: shows a list of lines one at a time, each with the portrait of the
/// detective who speaks or none, and disappears after the last. The box is the first button
/// found on this object or below it, its line the first text label there; the box's click is
/// bound to <see cref="NextDialogue"/> in the scenes.
/// </summary>
/// <remarks>
/// Every line put into the box is also kept, in the order said, for the dialogue log: the lines of
/// the room being played. Entering another room (not the other era of the same one) starts afresh;
/// past <see cref="MaxSaidLines"/> the oldest go.
/// </remarks>
public class NarrativeText : Behaviour
{
    /// <summary>The most lines kept for the dialogue log; older ones are let go.</summary>
    public const int MaxSaidLines = 200;

    private static NarrativeText? instance;

    private readonly List<DialogueElement> saidLines = [];

    /// <summary>The portrait: an object with an image, switched on while a detective speaks. Put it inside the box so it goes with the box.</summary>
    [DesignerData]
    public SceneObject DetectiveSpriteObject = null!;

    /// <summary>The portraits, by <see cref="DialogueElement.whichDetective"/>; a line's index outside them leaves the portrait's picture as it is.</summary>
    [DesignerData]
    public Sprite[] detectiveSprites = [];

    private DialogueElement[] dialogueTree = [];
    private int currentDialogue = -1;
    private bool detectiveSpeaking;
    private int currentDetectiveSprite;
    private Button? box;
    private Text? label;

    /// <summary>The text box of the loaded scenes.</summary>
    public static NarrativeText? Instance => Singletons.Resolve(ref instance);

    /// <summary>The lines shown in this room so far, oldest first, newest last.</summary>
    public IReadOnlyList<DialogueElement> SaidLines => saidLines;

    /// <summary>The index of the line on screen; −1 while the box is hidden.</summary>
    public int CurrentDialogue => currentDialogue;

    /// <summary>The text of the line on screen, or null while the box is hidden.</summary>
    public string? ShownText => box is not null && box.SceneObject.ActiveInHierarchy && label is not null ? label.Value : null;

    /// <summary>Shows a list of lines from its first; an empty list hides the box. The list is kept, not copied.</summary>
    public void SetDialogue(DialogueElement[] dialogue)
    {
        dialogueTree = dialogue;
        currentDialogue = -1;
        NextDialogue();
    }

    /// <summary>Shows a single line.</summary>
    public void SetDialogue(DialogueElement dialogueelement) => SetDialogue([dialogueelement]);

    /// <summary>Shows the next line, or hides the box after the last; while hidden, starts the last list again.</summary>
    public void NextDialogue()
    {
        currentDialogue++;
        if (currentDialogue < dialogueTree.Length)
        {
            var line = dialogueTree[currentDialogue];
            detectiveSpeaking = line.isDetectiveSpeaking;
            currentDetectiveSprite = line.whichDetective;
            DisplayText(line.DialogueText);
            return;
        }
        box?.SceneObject.SetActive(false);
        currentDialogue = -1;
    }

    /// <summary>Puts one text into the box, with the portrait of the line on screen or none.</summary>
    public void DisplayText(string toPlaceText)
    {
        if (detectiveSpeaking)
        {
            // A portrait index the list does not have shows the portrait object as it is, without a new picture.
            if (DetectiveSpriteObject.GetBehaviour<Image>() is { } portrait
                && currentDetectiveSprite >= 0 && currentDetectiveSprite < detectiveSprites.Length)
            {
                portrait.Sprite = detectiveSprites[currentDetectiveSprite];
            }
            DetectiveSpriteObject.SetActive(true);
        }
        else
        {
            DetectiveSpriteObject.SetActive(false);
        }
        box?.SceneObject.SetActive(true);
        if (label is not null)
            label.Value = toPlaceText;
        if (saidLines.Count == MaxSaidLines)
            saidLines.RemoveAt(0);
        saidLines.Add(new DialogueElement { isDetectiveSpeaking = detectiveSpeaking, whichDetective = currentDetectiveSprite, DialogueText = toPlaceText });
    }

    /// <summary>
    /// Handles <see cref="LevelLoader.FadeSceneInStartedEvent"/>: a level of another room than the
    /// one left (the menu is none) starts the dialogue log afresh.
    /// </summary>
    public void OnFadeSceneInStarted(LevelType previousLevel, LevelType nextLevel)
    {
        var timeline = TimelineHelper.Instance;
        var room = timeline?.GetLinkedTimelineIndex(nextLevel) ?? -1;
        if (room < 0 || room != (timeline?.GetLinkedTimelineIndex(previousLevel) ?? -1))
            saidLines.Clear();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        box = SceneObject.GetBehaviourInChildren<Button>(includeInactive: true);
        label = SceneObject.GetBehaviourInChildren<Text>(includeInactive: true);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => LevelLoader.FadeSceneInStartedEvent.Subscribe(OnFadeSceneInStarted);

    /// <inheritdoc />
    protected override void OnDisabled() => LevelLoader.FadeSceneInStartedEvent.Unsubscribe(OnFadeSceneInStarted);
}
