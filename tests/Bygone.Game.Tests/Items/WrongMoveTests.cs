using Bygone.Engine.Core;
using Bygone.Game.Dialogue;
using Bygone.Game.Items;
using Bygone.Game.Objects;

namespace Bygone.Game.Tests.Items;

/// <summary>
/// Moves that do nothing in the shipped hallway, each answered by the detectives in the text box:
/// the hall's own words where it has them, the game's where it leaves them out.
/// </summary>
[Collection("World")]
public sealed class WrongMoveTests : IDisposable
{
    private const string HallWrongPlace = "Not there. This hall kept everything in its proper place once; we should too.";
    private const string GameNoRecipe = "Those two have nothing to say to each other.";
    private const string GameInventoryFull = "My pockets are full. Something has to go back before I take more.";

    private readonly GameWorld game = GameWorld.FromContent().Start();

    public WrongMoveTests()
    {
        game.Step(30);
        game.Drive("""
            tap @MainMenu/Play
            wait-until layer LevelSelectMenu on max 60
            tap @LevelSelectMenu/Panel/Hallway
            wait-until level HallwayPresent
            tap @IntroDialogue/Backdrop
            tap @IntroDialogue/Backdrop
            tap @IntroDialogue/Backdrop
            tap @Narrative/Box
            tap @Narrative/Box
            tap @Items/PendulumRod
            wait-until focused @Items/PendulumRod max 240
            tap @Narrative/Box
            tap @Items/PendulumRod
            wait-until not focused @Items/PendulumRod max 240
            tap @CellarDoor/Cobweb
            wait 30
            tap @CellarDoor/Hinge/Leaf
            wait-until door @CellarDoor/Hinge open max 120
            tap @Items/Key
            wait-until focused @Items/Key max 240
            tap @Narrative/Box
            tap @Items/Key
            wait-until not focused @Items/Key max 240
            expect slot 0 @Items/PendulumRod
            expect slot 1 @Items/Key
            """);
    }

    public void Dispose() => game.Dispose();

    private static string? Shown => NarrativeText.Instance!.ShownText;

    [Fact]
    public void AnItemOnAPlaceThatRefusesItAndTwoItemsThatMakeNothingAreAnsweredAndChangeNothing()
    {
        // The key two ways wrong: onto the rod in the strip, then behind the clock's window.
        game.Drive("""
            drag @Slot1 @Slot0
            expect slot 0 @Items/PendulumRod
            expect slot 1 @Items/Key
            """);
        Assert.Equal(GameNoRecipe, Shown);

        game.Drive("""
            tap @Narrative/Box
            tap @TimelineButton
            wait-until level HallwayPast
            tap @Narrative/Box
            tap @PointsOfInterest/Clock
            wait-until focused @PointsOfInterest/Clock max 240
            drag @Slot1 @PendulumHanger
            expect slot 1 @Items/Key
            """);
        Assert.Equal(HallWrongPlace, Shown);
        Assert.DoesNotContain(SceneObject.FindAll<Objective>(), o => o.Completed);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void APickupWithTheStripFullIsAnsweredInTheGamesWords()
    {
        // Fill the two free slots with what is at hand (the hall's place locations carry ids too).
        var inventory = Inventory.Instance!;
        foreach (var id in SceneObject.FindAll<PlaceLocationObject>().Select(p => p.GetBehaviour<ObjectId>()!).Take(2))
            Assert.True(inventory.AddToInventory(id));
        Assert.False(inventory.CheckAvailableSlot());

        game.Drive("""
            tap @Items/PendulumBob
            wait-until focused @Items/PendulumBob max 240
            tap @Items/PendulumBob
            expect visible @Items/PendulumBob
            """);
        Assert.Equal(GameInventoryFull, Shown);
    }
}
