using Bygone.Engine.Core;
using Bygone.Engine.Platform;
using Bygone.Game.Levels;
using Bygone.Game.Save;
using Bygone.Game.Tests.Save;

namespace Bygone.Game.Tests.Levels;

/// <summary>Continue on the shipped main menu, on a 1920×1080 screen, with the save in a folder the test keeps across restarts.</summary>
[Collection("World")]
public sealed class ContinueButtonTests : IDisposable
{
    private readonly TempFolder folder = new();
    private GameWorld? game;

    public ContinueButtonTests() => PersistentData.Override = folder.Path;

    public void Dispose()
    {
        game?.Dispose();
        PersistentData.Override = null;
        folder.Dispose();
    }

    private static bool Shown => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/MainMenu/Continue")!.ActiveInHierarchy;

    private static LevelLoader Loader => LevelLoader.Instance!;

    private void Open()
    {
        game?.Dispose();
        game = GameWorld.FromContent().Start();
        Settle();
    }

    private void Settle() => Assert.True(game!.Host.StepUntil(() => !Loader.IsSwitching, 200));

    private void Click(float x, float y)
    {
        game!.Host.Tap(x, y);
        game.Step(3);
    }

    [Fact]
    public void ContinueIsOfferedOnlyOnceARoomWasSavedAndEntersTheRoomSavedLast()
    {
        Open();
        Assert.False(Shown);                       // a fresh save: no room to go on in

        // Into the hallway, over to its past (saved at the fade-in), and back to the menu.
        Click(960, 560);                           // "Play"
        Click(960, 570);                           // "The Hallway"
        Settle();
        Loader.SwitchScene(LevelType.HallwayPast);
        Settle();
        Loader.SwitchScene(LevelType.MainMenu);
        Settle();
        Assert.True(Shown);

        Open();                                    // the next run reads it from the file
        Assert.True(Shown);
        Assert.Equal(LevelType.HallwayPast, SceneObject.FindFirst<ContinueButton>()!.SavedLevel);
        Click(960, 440);                           // "Continue"
        Settle();
        Assert.Equal(LevelType.HallwayPast, Loader.CurrentLevel);
        Assert.Empty(game!.Errors);
    }

    [Fact]
    public void DeletingTheWholeSaveFromTheMenuTakesContinueAway()
    {
        SaveSystem.SaveGameStateData(new GameStateData { currentLevel = (int)LevelType.LivingRoomPresent, levelSaveDatas = [] });
        Open();
        Assert.True(Shown);

        Click(960, 680);                           // "Settings"
        Click(960, 530);                           // "Delete the whole save"
        Click(780, 660);                           // "Delete"
        Assert.False(Shown);
        Click(960, 860);                           // "Close"
        Click(960, 440);                           // where Continue was: nothing there now
        game!.Step(30);
        Assert.Equal(LevelType.MainMenu, Loader.CurrentLevel);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]           // unreadable: left as it is, and no Continue
    [InlineData(null)]                             // a save written in the menu names no room
    public void WithoutARoomInTheSaveThereIsNoContinue(byte[]? contents)
    {
        if (contents is null)
            SaveSystem.SaveGameStateData(new GameStateData { currentLevel = (int)LevelType.MainMenu, levelSaveDatas = [] });
        else
            File.WriteAllBytes(folder.SaveFile, contents);
        Open();
        Assert.False(Shown);
        Assert.Empty(game!.Errors);
    }
}
