using Bygone.Engine.Core;
using Bygone.Engine.Input;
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

    [Fact]
    public void TheMenuLeadsIntoARoomAndTheRoomsMenuButtonLeadsBack()
    {
        game.Step(30);
        Assert.Equal(["Default", "MainMenu"], Loaded);
        Assert.True(LayerOn("MainMenu"));
        Assert.False(LayerOn("InGameSettingsButton"));

        game.Host.Tap(960, 480);   // "The Hallway"
        Assert.Equal(LevelType.HallwayPresent, LevelLoader.Instance!.CurrentLevel);
        game.Step(30);
        Assert.Equal(["Art_Present_Hallway", "Default", "Gameplay_Hallway"], Loaded);
        Assert.False(LayerOn("MainMenu"));
        Assert.True(LayerOn("InGameSettingsButton"));
        Assert.True(LayerOn("Inventory"));

        game.Host.Tap(150, 80);    // "Menu", top left
        game.Step(30);
        Assert.Equal(["Default", "MainMenu"], Loaded);
        Assert.False(LayerOn("InGameSettingsButton"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void EscapeLeavesARoomForTheMenuAndDoesNothingInTheMenu()
    {
        game.Step(30);
        game.Host.Tap(960, 600);   // "The Study"
        game.Step(30);
        Assert.Equal(LevelType.LivingRoomPresent, LevelLoader.Instance!.CurrentLevel);

        game.Host.Key(KeyCode.Escape);
        game.Step(30);
        Assert.Equal(["Default", "MainMenu"], Loaded);
        game.Host.Key(KeyCode.Escape);
        game.Step(30);
        Assert.Equal(["Default", "MainMenu"], Loaded);
        Assert.Equal(LevelType.MainMenu, LevelLoader.Instance.CurrentLevel);
        Assert.Empty(game.Errors);
    }
}
