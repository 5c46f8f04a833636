using Bygone.Engine.Drive;

namespace Bygone.Game.Dialogue;

/// <summary>
/// <c>text "&lt;part of the line&gt;"</c> in a drive script: the detectives' text box shows a line
/// containing that text, or the intro screen shows such a page. Case matters; line breaks in the
/// line are compared as spaces, so a script need not know where the designer broke a line.
/// </summary>
[DriveCondition("text", Usage = "\"<part of the text box's line or the intro's page>\"")]
internal sealed class TextCondition(DriveArguments args) : DriveCondition
{
    private readonly string part = args.Text();

    public override DriveCheck Check(DriveContext context)
    {
        var line = Flat(NarrativeText.Instance?.ShownText);
        var page = Flat(IntroDialogueUI.Instance?.ShownText);
        var holds = (line is not null && line.Contains(part, StringComparison.Ordinal))
            || (page is not null && page.Contains(part, StringComparison.Ordinal));
        var found = (line, page) switch
        {
            (null, null) => "no text box line and no intro page shown",
            (_, null) => $"the text box says \"{line}\"",
            (null, _) => $"the intro page says \"{page}\"",
            _ => $"the intro page says \"{page}\" over the text box's \"{line}\"",
        };
        return new DriveCheck(holds, found);
    }

    private static string? Flat(string? text) => text?.ReplaceLineEndings(" ");
}
