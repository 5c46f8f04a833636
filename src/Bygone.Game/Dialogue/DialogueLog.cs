using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.UI;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Dialogue;

/// <summary>
/// The dialogue log: the lines the detectives' text box has shown in this room
/// (<see cref="NarrativeText.SaidLines"/>), a page of rows at a time, newest last. Opening it (its
/// object switched on) shows the newest page; <see cref="Earlier"/> and <see cref="Later"/> (its
/// buttons, or the wheel) turn the pages.
/// </summary>
/// <remarks>
/// Each row shows one line: the speaker's name beside it, from <see cref="speakerNames"/> by the
/// line's portrait, or none for a line without a detective; line breaks are shown as spaces. Rows
/// past the lines said are left empty, and with nothing said the first row says so.
/// </remarks>
public class DialogueLog : Behaviour
{
    /// <summary>The rows, top to bottom; the newest line goes in the last. None by default.</summary>
    [DesignerData]
    private Row[] rows = [];

    /// <summary>The detectives' names, by portrait index (<see cref="DialogueElement.whichDetective"/>); a line whose index has none shows no name.</summary>
    [DesignerData]
    private string[] speakerNames = [];

    /// <summary>What the first row says while nothing has been said in the room yet.</summary>
    [DesignerData]
    private string nothingSaidText = "Nothing has been said here yet.";

    /// <summary>The button to the page before, made non-interactable on the oldest; optional.</summary>
    [DesignerData]
    private Button? earlierButton;

    /// <summary>The button to the page after, made non-interactable on the newest; optional.</summary>
    [DesignerData]
    private Button? laterButton;

    // How many of the newest lines lie below the last row: 0 shows the newest page.
    private int offset;

    /// <summary>The texts of the rows as they show, "name: line" or the line alone, top to bottom (empty rows included).</summary>
    public IEnumerable<string> ShownRows => rows.Select(r =>
        r.speaker is { Value.Length: > 0 } ? $"{r.speaker.Value}: {r.line?.Value}" : r.line?.Value ?? "");

    /// <summary>Shows the page before this one; nothing on the oldest. Bound to the earlier button.</summary>
    public void Earlier() => Turn(+1);

    /// <summary>Shows the page after this one; nothing on the newest. Bound to the later button.</summary>
    public void Later() => Turn(-1);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        offset = 0;
        Fill();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var wheel = EngineInput.Wheel;
        if (wheel > 0)
            Earlier();
        else if (wheel < 0)
            Later();
    }

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (rows.Length == 0)
            Log.Error("DialogueLog has no rows to show the lines in (rows is empty).", this);
        else if (rows.Any(r => r.line is null))
            Log.Error("DialogueLog has a row without a line label (line is empty); that row would show nothing.", this);
    }

    private static IReadOnlyList<DialogueElement> Said => NarrativeText.Instance?.SaidLines ?? [];

    private int LastOffset => Math.Max(0, Said.Count - rows.Length);

    // Turning moves by a page less one row, so the row at the edge stays in sight for the eye to follow.
    private void Turn(int direction)
    {
        var step = Math.Max(1, rows.Length - 1);
        var next = Math.Clamp(offset + (direction * step), 0, LastOffset);
        if (next == offset)
            return;
        offset = next;
        Fill();
    }

    private void Fill()
    {
        var said = Said;
        offset = Math.Min(offset, LastOffset);
        var first = said.Count - offset - rows.Length;
        for (var i = 0; i < rows.Length; i++)
        {
            var index = first + i;
            var row = rows[i];
            if (index >= 0 && index < said.Count)
                Show(row, SpeakerOf(said[index]), said[index].DialogueText?.ReplaceLineEndings(" ") ?? "");
            else
                Show(row, "", said.Count == 0 && i == 0 ? nothingSaidText : "");
        }
        if (earlierButton is not null)
            earlierButton.Interactable = offset < LastOffset;
        if (laterButton is not null)
            laterButton.Interactable = offset > 0;
    }

    private string SpeakerOf(DialogueElement line) =>
        line.isDetectiveSpeaking && line.whichDetective >= 0 && line.whichDetective < speakerNames.Length ? speakerNames[line.whichDetective] : "";

    private static void Show(Row row, string speaker, string line)
    {
        if (row.speaker is not null)
            row.speaker.Value = speaker;
        if (row.line is not null)
            row.line.Value = line;
    }

    /// <summary>One row of the log: the label of the speaker's name and the label of the line.</summary>
    public class Row
    {
        /// <summary>The speaker's name; optional.</summary>
        public Text? speaker;

        /// <summary>The line; required.</summary>
        public Text? line;
    }
}
