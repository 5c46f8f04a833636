/*
 * Plays the real content with mouse taps at fixed screen positions and checks the menus, the
 * mixer, the files on disk and the quit request. The persistent data path points at a temporary
 * folder for the whole life of a test, so worlds opened one after another share their settings and
 * save. Open starts a world and runs it for a while, Click taps and steps, and On tells whether an
 * object is active including its parents. The coordinates depend on the shipped layout, so moving
 * a button there means changing them here.
 */
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Platform;
using Bygone.Game.Save;
using Bygone.Game.Tests.Save;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.UI;

/// <summary>The shipped main menu and settings panel, played with the mouse on a 1920×1080 screen.</summary>
[Collection("World")]
public sealed class ShippedMenuTests : IDisposable
{
    private readonly TempFolder folder = new();
    private GameWorld game;

    public ShippedMenuTests()
    {
        // Must come before Open, because the world reads its settings from this folder when it
        // starts.
        PersistentData.Override = folder.Path;
        game = Open();
    }

    public void Dispose()
    {
        // The world goes first, while the override still holds, because ending a game can still
        // write settings; only then may the path be reset and the folder removed.
        game.Dispose();
        PersistentData.Override = null;
        folder.Dispose();
    }

    private static GameWorld Open()
    {
        var world = GameWorld.FromContent().Start();
        world.Step(30);
        return world;
    }

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    private static bool On(string path) => At(path).ActiveInHierarchy;

    private float Level(string parameter)
    {
        Assert.True(game.World.Assets.Get<AudioMixer>(AudioMixer.StandardName)!.GetFloat(parameter, out var decibels));
        return decibels;
    }

    private void Click(float x, float y)
    {
        game.Host.Tap(x, y);
        // The world needs frames to act on the tap before the caller can check its effect.
        game.Step(3);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// AbsoluteUri is the normalised form, so a constant matches only if it is written that
        /// way; a bare web host, for example, gains a trailing slash.
        /// </summary>
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    [Fact]
    public void TheMusicSliderSetsTheMixerAndTheLevelIsThereAtTheNextStart()
    {
        Click(960, 680);   // "Settings"
        Assert.True(On("UI/SettingsMenu/Panel"));
        Assert.False(On("UI/SettingsMenu/Panel/InRoom"));   // no room to leave from the menu

        // The music slider runs from x 810 to 1370 at y 320; drag its handle to a tenth.
        game.Host.PointerDown(1368, 320);
        game.Step();
        // A tenth of the 560 pixel track is 56, so the handle ends at 810 + 56 = 866, which is -20
        // dB.
        game.Host.PointerMove(866, 320);
        game.Step();
        game.Host.PointerUp(866, 320);
        game.Step();
        Assert.Equal(-20f, Level("MusicVol"), 1);
        Assert.Equal(0f, Level("FXVol"), 3);
        Click(960, 860);   // "Close"
        Assert.False(On("UI/SettingsMenu"));

        // The first world is closed before the second opens on the same folder, so the level found
        // afterwards can only have come from disk. The field takes the new world so that Dispose
        // releases it.
        game.Dispose();
        game = Open();
        Assert.Equal(-20f, Level("MusicVol"), 1);
        Assert.Equal(0.1f, At("UI/SettingsMenu/Panel/MusicSlider").GetBehaviour<Bygone.Engine.UI.Slider>()!.Value, 2);
    }

    [Fact]
    public void DeletingTheWholeSaveAsksFirstAndKeepLeavesEverythingAsItWas()
    {
        // The bytes need not be a readable save; they only have to be the same after "Keep".
        File.WriteAllBytes(folder.SaveFile, [1, 2, 3]);
        Click(960, 680);   // "Settings"
        Click(960, 530);   // "Delete the whole save"
        Assert.True(On("UI/SettingsMenu/Panel/ConfirmWholeSave"));
        Click(1140, 660);  // "Keep"
        Assert.False(On("UI/SettingsMenu/Panel/ConfirmWholeSave"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.SaveFile));
    }

    [Fact]
    public void ConfirmedDeletesGoThroughTheGameState()
    {
        // The shipped scenes do not carry the game state yet; one is added where it belongs.
        SaveSystem.SaveGameStateData(new GameStateData
        {
            currentLevel = 3,
            levelSaveDatas =
            [
                new LevelStateData { objectiveIds = [null], objectiveCompleted = [true], itemsStateData = [], inventoryObjectIds = [] },
                new LevelStateData { objectiveIds = [null], objectiveCompleted = [false], itemsStateData = [], inventoryObjectIds = [] },
            ],
        });
        // Kept as a constant so the file can be compared character by character after the delete.
        const string settings = """{ "musicVolume": 0.25, "fxVolume": 1 }""";
        File.WriteAllText(folder.Path + "/Settings.json", settings);
        // Added only after the save is written, because the state loads it while being added: the
        // level is 3 without a step in between.
        var state = new SceneObject("GameState", game.World.Scenes.GetSceneByName("Default")!).AddBehaviour<GameState>();
        Assert.Equal(3, state.GameStateData.currentLevel);

        Click(960, 680);   // "Settings"
        Click(960, 530);   // "Delete the whole save"
        Click(780, 660);   // "Delete"
        Assert.False(On("UI/SettingsMenu/Panel/ConfirmWholeSave"));
        // The delete resets the progress and leaves a loadable save: the level is back at 1 and
        // the room records remain, without their completed objectives.
        var saved = SaveSystem.LoadGameStateData()!;
        Assert.Equal(1, saved.currentLevel);
        Assert.All(saved.levelSaveDatas!, record => Assert.Null(record!.objectiveCompleted));
        Assert.Equal(settings, File.ReadAllText(folder.Path + "/Settings.json"));   // progress goes, the volumes stay
    }

    [Fact]
    public void TheLevelSelectionMarksTheRoomTheSaveHasWon()
    {
        // This first visit happens without a save. Opening the selection again after one is
        // written shows that the marks are worked out anew and not kept from the first time.
        Click(960, 560);   // "Play"
        Assert.False(On("UI/LevelSelectMenu/Panel/Hallway/Solved"));
        Click(960, 820);   // "Back"

        SaveSystem.SaveGameStateData(new GameStateData
        {
            currentLevel = 3,
            levelSaveDatas =
            [
                new LevelStateData { objectiveIds = [null, null], objectiveCompleted = [true, true] },
                new LevelStateData { objectiveIds = [null, null], objectiveCompleted = [true, false] },
            ],
        });
        Click(960, 560);
        // A room counts as won only when all its objectives are completed: the first record has
        // two of two, the second one of two.
        Assert.True(On("UI/LevelSelectMenu/Panel/Hallway/Solved"));
        Assert.False(On("UI/LevelSelectMenu/Panel/Study/Solved"));
    }

    [Fact]
    public void TheLinksOpenTheirPagesAndQuitEndsTheRun()
    {
        var opener = new RecordingOpener();
        // Has to be in place before the first link is clicked, so that the addresses are recorded
        // and not opened.
        game.World.UrlOpener = opener;
        Click(640, 1010);
        Click(960, 1010);
        Click(1280, 1010);
        Assert.Equal([LinkSettings.STORE_PAGE_URL, LinkSettings.REDDIT_PAGE_URL, LinkSettings.TWITTER_PAGE_URL], opener.Opened);
        Assert.True(On("UI/MainMenu"));

        Click(960, 800);   // "Quit"
        Assert.True(game.World.QuitRequested);
        Assert.Empty(game.Errors);
    }
}
