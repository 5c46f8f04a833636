using Bygone.Engine.Core;
using Bygone.Engine.Platform;
using Bygone.Game.Dialogue;
using Bygone.Game.Items;
using Bygone.Game.Tests.Save;

namespace Bygone.Game.Tests.Dialogue;

/// <summary>
/// The hint button of the shipped hallway, on a 1920×1080 screen, with the data folder kept across
/// restarts. The hall's first open objective is the key's rack, then the clock's pendulum, then the
/// photograph's frame.
/// </summary>
[Collection("World")]
public sealed class HintGiverTests : IDisposable
{
    private const string KeyNudge = "A hall has a place for the house key";
    private const string KeyShelf = "Today the cellar door is webbed shut.";
    private const string KeyAnswer = "Take the key from the nail";
    private const string ClockNudge = "That clock stopped at twenty to ten";

    private readonly TempFolder folder = new();
    private GameWorld? game;

    public HintGiverTests() => PersistentData.Override = folder.Path;

    public void Dispose()
    {
        game?.Dispose();
        PersistentData.Override = null;
        folder.Dispose();
    }

    private static HintGiver Giver => SceneObject.FindFirst<HintGiver>()!;

    private static string? Shown => NarrativeText.Instance!.ShownText;

    private static List<Objective> Objectives => SceneObject.FindAll<Objective>();

    // Into the hall from a fresh run, past the intro and the first lines.
    private void IntoTheHall()
    {
        game?.Dispose();
        game = GameWorld.FromContent().Start();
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
            """);
    }

    private string? AskForAHint()
    {
        game!.Host.Tap(228, 96);   // the bulb, beside the settings button
        game.Step(3);
        return Shown;
    }

    [Fact]
    public void HintsComeInOrderFromTheFirstOpenObjectiveTheLastRepeatsAndARestartGoesOnFromThere()
    {
        IntoTheHall();
        Assert.StartsWith(KeyNudge, AskForAHint(), StringComparison.Ordinal);
        Assert.StartsWith(KeyShelf, AskForAHint(), StringComparison.Ordinal);
        Assert.Equal(2, Giver.GivenFor(Objectives[0]));

        IntoTheHall();             // a new run: no nudge again
        Assert.StartsWith(KeyAnswer, AskForAHint(), StringComparison.Ordinal);
        Assert.StartsWith(KeyAnswer, AskForAHint(), StringComparison.Ordinal);
        Assert.Equal(3, Giver.GivenFor(Objectives[0]));

        // The rack done, the clock is the first open one, and it starts at its own first line.
        Objectives[0].Init(true);
        Assert.StartsWith(ClockNudge, AskForAHint(), StringComparison.Ordinal);

        // Every objective done: the game's reply for a room with nothing left (the hall has none of its own).
        Objectives[1].Init(true);
        Objectives[2].Init(true);
        Assert.Equal("This room has told us all it can. Another one is waiting.", AskForAHint());
        Assert.True(File.Exists(folder.Path + "/Hints.json"));
        game!.Drive("expect saved");      // the save file reads back as before, beside the hints file
        Assert.Empty(game!.Errors);
    }

    [Fact]
    public void DeletingTheRoomsProgressForgetsItsHints()
    {
        IntoTheHall();
        AskForAHint();
        AskForAHint();
        game!.Drive("""
            tap @SettingsButton
            wait-until layer SettingsMenu on max 30
            tap @InRoom/DeleteRoomSave
            wait-until visible @ConfirmRoomSave max 30
            tap @ConfirmRoomSave/Delete
            wait-until hidden @ConfirmRoomSave max 30
            tap @SettingsMenu/Panel/Close
            wait-until layer SettingsMenu off max 30
            """);
        Assert.Equal(0, Giver.GivenFor(Objectives[0]));
        Assert.StartsWith(KeyNudge, AskForAHint(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheButtonGlowsAfterTheRoomsWaitWithoutProgressAndStopsAtProgressOrAHint()
    {
        IntoTheHall();
        game!.Host.StepSeconds(140);
        Assert.False(Giver.Glowing);
        game.Host.StepSeconds(11);         // the hall waits 150 seconds
        Assert.True(Giver.Glowing);
        Assert.True(Glow.ActiveInHierarchy);

        // The other era is the same room: it glows on.
        game.Drive("""
            tap @TimelineButton
            wait-until level HallwayPast
            """);
        Assert.True(Giver.Glowing);
        game.Drive("""
            tap @TimelineButton
            wait-until level HallwayPresent
            """);

        // Taking the rod is progress: the glow goes and the wait starts again.
        game.Drive("""
            tap @Items/PendulumRod
            wait-until focused @Items/PendulumRod max 240
            tap @Items/PendulumRod
            expect slot 0 @Items/PendulumRod
            """);
        Assert.False(Giver.Glowing);
        Assert.False(Glow.ActiveInHierarchy);
        Assert.True(Giver.SecondsWithoutProgress < 1);

        game.Host.StepSeconds(151);
        Assert.True(Giver.Glowing);
        AskForAHint();
        Assert.False(Giver.Glowing);
        Assert.Empty(game.Errors);
    }

    private static SceneObject Glow => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/InGameSettingsButton/Hint/Glow")!;
}
