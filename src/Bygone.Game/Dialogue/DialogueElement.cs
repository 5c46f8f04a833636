namespace Bygone.Game.Dialogue;

/// <summary>One line of the detectives' text box, with or without the speaker's portrait. Copied by value.</summary>
public struct DialogueElement
{
    /// <summary>Whether a detective's portrait is shown with the line.</summary>
    public bool isDetectiveSpeaking;

    /// <summary>Which portrait of <see cref="NarrativeText.detectiveSprites"/>; used only while a detective speaks.</summary>
    public int whichDetective;

    /// <summary>The line itself; line breaks start new lines.</summary>
    public string DialogueText;
}
