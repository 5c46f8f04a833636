using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Game.Dialogue;
using Bygone.Game.Levels;

namespace Bygone.Game.Tests.Levels;

/// <summary>The shipped scenes, played with the mouse: from the menu into a room and back.</summary>
[Collection("World")]
public sealed class ShippedLevelsTests : IDisposable
{
    private readonly GameWorld game = GameWorld.FromContent().Start();

    public void Dispose() => game.Dispose();

    private static bool LayerOn(string name) =>
        World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/" + name)!.ActiveSelf;

    private static string[] Loaded => [.. World.Current!.Scenes.LoadedScenes.Select(s => s.Name)];

    // A click on a menu button, and the few frames its feedback takes before the button acts.
    private void Click(float x, float y)
    {
        game.Host.Tap(x, y);
        game.Step(3);
    }

    [Fact]
    public void PlayLeadsThroughTheLevelSelectionIntoARoomAndTheRoomsSettingsLeadBack()
    {
        game.Step(30);
        Assert.Equal(["Default", "MainMenu"], Loaded);
        Assert.True(LayerOn("MainMenu"));
        Assert.False(LayerOn("InGameSettingsButton"));

        Click(960, 560);    // "Play"
        Assert.False(LayerOn("MainMenu"));
        Assert.True(LayerOn("LevelSelectMenu"));
        Click(960, 570);    // "The Hallway"
        Assert.Equal(LevelType.HallwayPresent, LevelLoader.Instance!.CurrentLevel);
        game.Step(30);
        Assert.Equal(["Art_Present_Hallway", "Default", "Gameplay_Hallway"], Loaded);
        Assert.False(LayerOn("LevelSelectMenu"));
        Assert.True(LayerOn("InGameSettingsButton"));
        Assert.True(LayerOn("Inventory"));

        // The intro covers the room until its pages are read; then the detectives speak.
        Assert.True(LayerOn("IntroDialogue"));
        for (var page = 0; page < 3; page++)
            Click(960, 540);
        Assert.False(LayerOn("IntroDialogue"));
        Assert.StartsWith("So this is the hallway.", NarrativeText.Instance!.ShownText);

        Click(96, 96);      // the settings button, top left
        Assert.True(LayerOn("SettingsMenu"));
        Click(960, 750);    // "Back to the main menu"
        game.Step(30);
        Assert.Equal(["Default", "MainMenu"], Loaded);
        Assert.False(LayerOn("InGameSettingsButton"));
        Assert.False(LayerOn("SettingsMenu"));
        Assert.True(LayerOn("MainMenu"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void EscapeOpensAndClosesARoomsSettingsAndLeavesTheRoomAsItIs()
    {
        game.Step(30);
        Click(960, 560);    // "Play"
        Click(960, 700);    // "The Study"
        game.Step(30);
        Assert.Equal(LevelType.LivingRoomPresent, LevelLoader.Instance!.CurrentLevel);

        game.Host.Key(KeyCode.Escape);
        game.Step(5);
        Assert.True(LayerOn("SettingsMenu"));
        Assert.True(World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/SettingsMenu/Panel/InRoom")!.ActiveSelf);
        game.Host.Key(KeyCode.Escape);
        game.Step(5);
        Assert.False(LayerOn("SettingsMenu"));
        game.Step(30);
        Assert.Equal(LevelType.LivingRoomPresent, LevelLoader.Instance.CurrentLevel);
        Assert.Equal(["Art_Present_StudyRoom", "Default", "Gameplay_StudyRoom"], Loaded);
        Assert.Empty(game.Errors);
    }
}
