/*
 * Plays the intro screen in a headless world and checks which page it shows, when it closes and
 * what its counter does. Start builds the Default scene plus a Room scene whose Intro object
 * carries the pages, and EnterRoom loads that room, so the pages reach IntroDialogueUI through the
 * scene as they would in play. Page then reads the result from the UI objects. Start has to come
 * before EnterRoom, which uses the world it stores in game.
 */
using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Dialogue;
using static Bygone.Game.Tests.Dialogue.DialogueScenes;

namespace Bygone.Game.Tests.Dialogue;

[Collection("World")]
public sealed class IntroDialogueTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static SceneObject Screen => Object("UI/IntroDialogue");

    // The page the player sees, or null while the screen is closed.
    private static string? Page() => Screen.ActiveInHierarchy ? Object("UI/IntroDialogue/Page").GetBehaviour<Text>()!.Value : null;

    /// <summary>
    /// Pages are pasted between quotes without escaping, so a page text must not hold a quote or a
    /// backslash. With no arguments the join is empty and the tree becomes an empty array.
    /// </summary>
    private void Start(params string[] pages) => game = Run(Default(), ("Room", $$"""
        { "objects": [
            { "name": "Intro", "behaviours": [ { "behaviour": "IntroDialogue", "dialogueTree": [ {{string.Join(", ", pages.Select(p => $"\"{p}\""))}} ] } ] },
            { "name": "Again", "behaviours": [ { "behaviour": "ManualDialogueScreen", "dialogueTree": ["Once more.", "For the record."] } ] },
        ] }
        """));

    private void EnterRoom()
    {
        game!.World.Scenes.LoadSceneAsync("Room");
        game.Step(2);
    }

    [Fact]
    public void ThePagesShowInOrderAndTheScreenClosesAfterTheLast()
    {
        Start("The house stood empty for forty years.", "Then the letters started.", "Tonight, we go in.");
        Assert.Null(Page());
        EnterRoom();
        var seen = new List<string?> { Page() };
        // Three pages need three advances: two turn the page and the third closes the screen,
        // which gives the null at the end of seen.
        for (var i = 0; i < 3; i++)
        {
            IntroDialogueUI.Instance!.NextDialogue();
            seen.Add(Page());
        }
        Assert.Equal(["The house stood empty for forty years.", "Then the letters started.", "Tonight, we go in.", null], seen);
    }

    [Fact]
    public void ATapAnywhereTurnsThePageAndAOnePageIntroClosesAtTheFirst()
    {
        Start("Only this.");
        EnterRoom();
        Assert.Equal("Only this.", Page());
        game!.Host.Tap(300, 300);
        Assert.Null(Page());
    }

    [Fact]
    public void AnIntroWithoutPagesLeavesTheLayerOff()
    {
        Start();
        EnterRoom();
        Assert.False(Screen.ActiveSelf);
    }

    [Fact]
    public void AMissingArrayKeepsThePagesAndCountingGoesOnAfterClosing()
    {
        Start("First.", "Second.");
        EnterRoom();
        var screen = IntroDialogueUI.Instance!;
        screen.NextDialogue();
        // A null array is ignored: neither the pages nor the position, 1 after one advance, may
        // change.
        screen.InitiateIntroDialogue(null);
        Assert.Equal("Second.", Page());
        Assert.Equal(1, screen.CurrentDialogue);

        // The first advance goes from 1 to 2, past the last page, and closes the screen; the
        // second still counts, to 3, without opening it.
        screen.NextDialogue();
        screen.NextDialogue();
        Assert.Equal(3, screen.CurrentDialogue);
        Assert.False(Screen.ActiveSelf);
    }

    [Fact]
    public void ALaterScreenOpensTheLayerAgainAtItsOwnFirstPage()
    {
        Start("First.");
        EnterRoom();
        IntroDialogueUI.Instance!.NextDialogue();
        Assert.Null(Page());

        var again = World.Current!.Scenes.GetSceneByName("Room")!.FindByPath("Again")!.GetBehaviour<ManualDialogueScreen>()!;
        again.DisplayDialogueScreen();
        Assert.Equal("Once more.", Page());
        Assert.Equal(["Once more.", "For the record."], IntroDialogueUI.Instance!.DialogueTexts);
    }
}
