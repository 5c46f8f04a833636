/*
 * Checks the in-game text box: the order of its lines, the portrait beside them, and how clicks
 * and scene triggers drive it. Start runs the Default scene and turns on the InGameText layer,
 * tests feed NarrativeText through SetDialogue and NextDialogue, and Seen reads the outcome from
 * the UI objects rather than from the box's own state. Start must run first, because Box, Portrait
 * and Seen look things up in the running world.
 */
using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Dialogue;
using Bygone.Game.UI;
using static Bygone.Game.Tests.Dialogue.DialogueScenes;

namespace Bygone.Game.Tests.Dialogue;

[Collection("World")]
public sealed class NarrativeTextTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    /// <summary>
    /// The extra objects are JSON text spliced into the Default scene, so they must follow its list
    /// syntax, trailing comma included. The layer is turned on only after Run, when
    /// UIManager.Instance exists.
    /// </summary>
    private void Start(string extraObjects = "", params (string Name, string Json)[] more)
    {
        game = Run(Default(extraObjects), more);
        UIManager.Instance!.ActivateLayer(UILayerType.InGameText);
    }

    private static NarrativeText Box => NarrativeText.Instance!;

    private static SceneObject Portrait => Object("UI/InGameText/Narrative/Portrait");

    // What the player sees: the line, and the portrait's picture or "-" when none shows; null while the box is hidden.
    private static (string Line, string Portrait)? Seen() =>
        Object("UI/InGameText/Narrative/Box").ActiveSelf
            ? (Object("UI/InGameText/Narrative/Box/Line").GetBehaviour<Text>()!.Value,
               Portrait.ActiveSelf ? Portrait.GetBehaviour<Image>()!.Sprite?.Name ?? "(none)" : "-")
            : null;

    /// <summary>
    /// Without a detective the index is still 1, a portrait that exists, and only the speaking flag
    /// is false. A line expected to show "-" therefore proves that the flag hides the portrait, not
    /// a bad index.
    /// </summary>
    private static DialogueElement Say(string text, int? detective = null) =>
        new() { isDetectiveSpeaking = detective is not null, whichDetective = detective ?? 1, DialogueText = text };

    [Fact]
    public void LinesShowInOrderWithTheirPortraitsAndTheBoxHidesAfterTheLast()
    {
        Start();
        Box.SetDialogue([Say("A footprint.", 1), Say("Fresh mud, too."), Say("Then someone came in tonight.", 0)]);
        var seen = new List<(string, string)?> { Seen() };
        for (var i = 0; i < 3; i++)
        {
            Box.NextDialogue();
            seen.Add(Seen());
        }
        // Index 1 is Watson and index 0 is Holmes. The unspoken line between them must hide the
        // portrait, and the next must bring it back with the other picture.
        Assert.Equal<(string, string)?>(
            [("A footprint.", "Watson"), ("Fresh mud, too.", "-"), ("Then someone came in tonight.", "Holmes"), null],
            seen);
        // Closing resets the position to -1 but keeps the list, so the next advance lands on 0 and
        // shows the first line again.
        Assert.Equal(-1, Box.CurrentDialogue);

        Box.NextDialogue();   // hidden: the last list starts again
        Assert.Equal(("A footprint.", "Watson"), Seen());
    }

    [Fact]
    public void ANewListReplacesTheOneOnScreenAndAnEmptyOneHidesTheBox()
    {
        Start();
        Box.SetDialogue([Say("One."), Say("Two.")]);
        Box.SetDialogue(Say("Something else.", 0));
        Assert.Equal(("Something else.", "Holmes"), Seen());
        // One advance is enough to hide the box, which shows that "Two." from the replaced list is
        // not still waiting.
        Box.NextDialogue();
        Assert.Null(Seen());

        Box.SetDialogue([Say("Shown.")]);
        Box.SetDialogue([]);
        Assert.Null(Seen());
        Assert.Equal(-1, Box.CurrentDialogue);
    }

    [Fact]
    public void APortraitIndexTheListDoesNotHaveShowsThePortraitAsItIs()
    {
        Start();
        // The first line puts Watson up. Indexes 7 and -1 lie outside the portrait list on either
        // side, and both must leave his picture showing instead of throwing or hiding it.
        Box.SetDialogue([Say("Me first.", 1), Say("Who is this?", 7), Say("And now?", -1)]);
        Box.NextDialogue();
        Assert.Equal(("Who is this?", "Watson"), Seen());
        Box.NextDialogue();
        Assert.Equal(("And now?", "Watson"), Seen());
    }

    [Fact]
    public void AClickOnTheBoxAdvancesIt()
    {
        Start();
        Box.SetDialogue([Say("First."), Say("Second.")]);
        game!.Host.Tap(960, 1000);
        Assert.Equal(("Second.", "-"), Seen());
        game.Host.Tap(960, 1000);
        Assert.Null(Seen());
        game.Host.Tap(960, 1000);   // nothing there to click once it is hidden
        Assert.Null(Seen());
    }

    [Fact]
    public void AStartTriggerSpeaksBeforeItsFirstFrameAndAManualOneWhenItsHookFires()
    {
        Start($$"""
            { "name": "Arrival", "behaviours": [ { "behaviour": "StartDialoguePopup", "dialogueTree": [ {{Line("Here we are.", 0)}}, {{Line("Quiet, isn't it?")}} ] } ] },
            {
              "name": "Bell",
              "behaviours": [
                { "behaviour": "ManualDialoguePopup", "dialogueTree": [ {{Line("Did you hear that?", 1)}} ] },
                { "behaviour": "Button", "onClick": [ { "target": "Bell", "type": "ManualDialoguePopup", "operation": "DisplayDialogue" } ] },
              ],
            },
            """);
        // Running the world does not make the start trigger speak; its line appears in the first
        // step.
        Assert.Null(Seen());
        game!.Step();
        Assert.Equal(("Here we are.", "Holmes"), Seen());
        game.Step(5);
        Assert.Equal(("Here we are.", "Holmes"), Seen());   // once only

        // The click goes through the button's onClick hook, which finds the Bell object, its
        // ManualDialoguePopup and the DisplayDialogue operation by name, and the new line replaces
        // the arrival one.
        Object("Bell").GetBehaviour<Button>()!.Click();
        Assert.Equal(("Did you hear that?", "Watson"), Seen());
    }
}
