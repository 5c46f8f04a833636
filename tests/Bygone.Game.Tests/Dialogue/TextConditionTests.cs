/*
 * Checks the text condition of drive scripts, which looks for a phrase in the text box line and in
 * the intro page. Tests put text on screen through the UI singletons, then Drive parses a script
 * with the discovered conditions and plays it on the world that the field initialiser started.
 */
using Bygone.Engine.Drive;
using Bygone.Game.Dialogue;
using Bygone.Game.UI;
using static Bygone.Game.Tests.Dialogue.DialogueScenes;

namespace Bygone.Game.Tests.Dialogue;

[Collection("World")]
public sealed class TextConditionTests : IDisposable
{
    private static readonly DriveConditions Conditions = DriveConditions.Discover([typeof(GameAssembly).Assembly]);
    private readonly GameWorld game = Run(Default());

    public TextConditionTests() => UIManager.Instance!.ActivateLayer(UILayerType.InGameText);

    public void Dispose() => game.Dispose();

    private void Drive(string script) => game.Host.Drive(DriveScript.Parse(script, "dialogue.drive", Conditions));

    [Fact]
    public void TheConditionReadsTheBoxsLineAndTheIntrosPageAcrossLineBreaks()
    {
        Drive("""expect not text "mud" """);
        NarrativeText.Instance!.SetDialogue([new DialogueElement { DialogueText = "Fresh mud,\non the stair." }]);
        // The line break in the box matches a plain space in the script, while the capital in
        // "Mud" must not match, so the comparison is case-sensitive.
        Drive("""
            expect text "mud, on the stair"
            expect not text "Mud"
            """);

        UIManager.Instance!.ActivateLayer(UILayerType.IntroDialogue);
        IntroDialogueUI.Instance!.InitiateIntroDialogue(["Forty years of dust."]);
        // Both sources count at once: "dust" is on the intro page and "stair" still in the box.
        // The tap closes the single page, so "dust" is gone.
        Drive("""
            expect text "dust"
            expect text "stair"
            tap 960 540
            expect not text "dust"
            """);
    }

    [Fact]
    public void AFailureSaysWhatTheBoxShows()
    {
        NarrativeText.Instance!.SetDialogue([new DialogueElement { DialogueText = "A footprint." }]);
        var failure = Assert.Throws<DriveScriptException>(() => Drive("""expect text "letter" """));
        Assert.Contains("the text box says \"A footprint.\"", failure.Message);

        // Advancing past the only line hides the box, so the old text must no longer match.
        NarrativeText.Instance.NextDialogue();
        failure = Assert.Throws<DriveScriptException>(() => Drive("""expect text "A footprint" """));
        Assert.Contains("no text box line and no intro page shown", failure.Message);
    }
}
