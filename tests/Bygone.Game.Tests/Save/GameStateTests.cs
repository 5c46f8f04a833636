/*
 * Plays a small game against a real data folder and checks what GameState writes, keeps in memory
 * and restores. Run starts or restarts the game and waits for the menu; Enter switches level,
 * which makes the game restore the room's record and then save. Tests change items and objectives,
 * then compare Saved (the file) with InMemory (the running state), both turned into short text by
 * Record. Further cases cover damaged files, failed writes, unusable folders and the drive script
 * conditions. The folder outlives each game within a test, which is what makes a restart
 * meaningful.
 */
using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Drive;
using Bygone.Engine.Logging;
using Bygone.Game.Items;
using Bygone.Game.Levels;
using Bygone.Game.Save;
using Bygone.Game.Tests.Items;
using Bygone.Game.Timeline;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.Save;

[Collection("World")]
public sealed class GameStateTests : IDisposable
{
    private readonly TempFolder folder = new();
    private GameWorld? game;

    public void Dispose()
    {
        // The game goes first, since it is still using the folder.
        game?.Dispose();
        folder.Dispose();
    }

    // Starts the game (a restart when one ran before) on the test's data folder, and waits for the menu.
    private GameWorld Run(string? hallway = null, bool timelineFirst = false, string? dataFolder = null)
    {
        game?.Dispose();
        game = GameStateScenes.World(hallway, timelineFirst).InDataFolder(dataFolder ?? folder.Path);
        // Scenes name their sprites, so the sprites are registered before Start loads anything.
        foreach (var name in GameStateScenes.Pictures)
            game.World.Assets.Register(new Sprite(name, null, 64, 64));
        game.Start();
        game.Step(20);
        return game;
    }

    /// <summary>
    /// Twenty steps must cover the fades, the scene loads and the save that follows. The assertion
    /// stops a test here if the switch did not finish, instead of letting it fail later on a
    /// half-loaded room.
    /// </summary>
    private void Enter(LevelType level)
    {
        LevelLoader.Instance!.SwitchScene(level);
        game!.Step(20);
        Assert.Equal(level, LevelLoader.Instance.CurrentLevel);
    }

    /// <summary>
    /// Finds the item in the rooms loaded now. Entering a level reloads the room's objects, so
    /// tests look the item up again instead of keeping a reference. Single throws when the name is
    /// missing or doubled.
    /// </summary>
    private static FixtureItem Item(string name) => SceneObject.FindAll<FixtureItem>().Single(i => i.Name == name);

    private static FixtureObjective Objective(string name) => SceneObject.FindAll<FixtureObjective>().Single(o => o.Name == name);

    /// <summary>
    /// Gives one text per slot in UiSlots order: the coin in the first of three slots reads
    /// "Coin:CoinPicture", "-", "-".
    /// </summary>
    private static string[] Slots => [.. Inventory.Instance!.UiSlots.Select(s => s.occupied ? $"{s.storedObjectId!.Name}:{s.Picture?.Name}" : "-")];

    /// <summary>
    /// Reads the file again at each use, so it shows what is on disk at that moment and needs a
    /// readable save to be there.
    /// </summary>
    private static GameStateData Saved => SaveSystem.LoadGameStateData()!;

    private static GameStateData InMemory => GameState.Instance!.GameStateData;

    private IEnumerable<string> Warnings => game!.Messages.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>
    /// Keeps a record that is missing apart from one that exists but has no item list yet ("never
    /// filled"). For items, held is tested before placed, and "room" means neither. Objective ids
    /// and completion flags are parallel arrays, joined here by index.
    /// </summary>
    private static string Record(LevelStateData? record) => record is null ? "none"
        : record.itemsStateData is null ? "never filled"
        : $"items {string.Join(" ", record.itemsStateData.Select(i => $"{i!.itemId}:{(i.itemPickedUp ? "held" : i.itemPlaced ? "placed" : "room")}"))}"
            + $"; objectives {string.Join(" ", record.objectiveIds!.Select((id, i) => $"{id ?? "(no id)"}:{record.objectiveCompleted![i]}"))}"
            + $"; slots {string.Join(" ", record.inventoryObjectIds!)}";

    /// <summary>
    /// The hallway's record when nothing has been touched. An objective without an id still takes
    /// its place in the list.
    /// </summary>
    private const string Fresh = "items Key:room Coin:room; objectives " + GameStateScenes.GoalId + ":False (no id):False; slots Empty Empty Empty";

    [Fact]
    public void AFirstStartWithoutAFileKeepsAFreshStateInMemoryUntilTheFirstRoomIsEntered()
    {
        Run();
        var saves = new List<LevelType>();
        GameState.GameSavedEvent.Subscribe(saves.Add);
        Assert.False(File.Exists(folder.SaveFile));
        // The numbers are level types: 1 is the menu, 2 the hallway in the past and 3 the hallway
        // in the present. The two records stand for rooms, not levels: index 0 is the hallway in
        // either era and index 1 the study.
        Assert.Equal(1, InMemory.currentLevel);
        Assert.Equal(["never filled", "never filled"], InMemory.levelSaveDatas!.Select(Record));

        Enter(LevelType.HallwayPresent);
        Assert.Equal([LevelType.HallwayPresent], saves);
        Assert.Equal(3, Saved.currentLevel);
        Assert.Equal([Fresh, "never filled"], Saved.levelSaveDatas!.Select(Record));
        // Record leaves positions out, so they are checked here; the coin is item 1 and its scene
        // places it at x = 2.
        var coin = Saved.levelSaveDatas![0]!.itemsStateData![1]!;
        Assert.Equal([2f, 0f, 0f], coin.itemPosition!);
        Assert.Equal([0f, 0f, 0f], coin.itemRotation!);

        // The menu is never saved: the file keeps the room entered last.
        Enter(LevelType.MainMenu);
        // The event is static, so a handler left on it would go on listening after this test.
        GameState.GameSavedEvent.Unsubscribe(saves.Add);
        Assert.Equal([LevelType.HallwayPresent], saves);
        // Memory follows the player to the menu, so from here the file and the running state
        // differ on purpose.
        Assert.Equal(1, InMemory.currentLevel);
        Assert.Equal(3, Saved.currentLevel);
        Assert.Empty(Warnings);
        Assert.Empty(game!.Errors);
    }

    [Fact]
    public void APickupAndAPlacementAreWrittenAndComeBackAfterARestart()
    {
        Run();
        Enter(LevelType.HallwayPresent);
        Item("Coin").Pickup();
        // No Save call comes before this: the pickup writes the file by itself.
        Assert.Equal("items Key:room Coin:held; objectives " + GameStateScenes.GoalId + ":False (no id):False; slots " + GameStateScenes.CoinId + " Empty Empty",
            Record(Saved.levelSaveDatas![0]));

        // Placed turned a quarter about the vertical axis; the chalk mark, which has no id, done.
        Item("Key").Place(new Vector3(1, 0, 2), new Vector3(0, 90, 0));
        Objective("Chalk").Complete();
        // Completing an objective does not write the file, so without this call the restore on the
        // next switch would undo the chalk mark.
        GameState.Instance!.Save();
        // Going to the other era and back restores and rewrites the record twice, so a loss in
        // either direction would show up after the restart.
        Enter(LevelType.HallwayPast);
        Enter(LevelType.HallwayPresent);

        Run();
        Enter(LevelType.HallwayPresent);
        // An entry reads picked up, placed, then the timeline at the time of the restore. The
        // timeline is None because this is the first room since the restart, and the single entry
        // shows that the item was restored once.
        Assert.Equal(["True, False in None"], Item("Coin").Inits);
        Assert.True(Item("Coin").PickedUp);
        Assert.True(Item("Key").Placed);
        Assert.Equal(["Coin:CoinPicture", "-", "-"], Slots);
        // Position and angles pass through plain numbers and back, so they are compared within a
        // tolerance.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), Item("Key").Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 90, 0), Item("Key").Transform.EulerAngles) < 1e-3f, Item("Key").Transform.EulerAngles.ToString());
        Assert.False(Objective("Goal").Completed);
        // The chalk mark has no id, so this shows that completion comes back without one.
        Assert.True(Objective("Chalk").Completed);
        Assert.Empty(game!.Errors);
    }

    [Fact]
    public void SwitchingEraRestoresTheRecordTheOtherEraJustSavedAndWritesItBackUnderTheSameIndex()
    {
        Run();
        Enter(LevelType.HallwayPresent);
        Item("Key").Pickup();
        // Done after the last save: the record still has it open.
        Objective("Goal").Complete();

        Enter(LevelType.HallwayPast);

        // The item is restored before the timeline changes, so it still sees Present although the
        // past is being entered.
        Assert.Equal(["True, False in Present"], Item("Key").Inits);
        // Leaving a room does not save it: what was done after the last save is lost on the
        // switch.
        Assert.False(Objective("Goal").Completed);
        Assert.Equal(2, Saved.currentLevel);
        // The past writes to index 0 as the present did, and the study's record stays untouched.
        Assert.Equal(
            ["items Key:held Coin:room; objectives " + GameStateScenes.GoalId + ":False (no id):False; slots " + GameStateScenes.KeyId + " Empty Empty", "never filled"],
            Saved.levelSaveDatas!.Select(Record));
    }

    [Fact]
    public void ARoomWithOneItemMoreThanItsRecordRestoresNothingAndItsRecordIsReplaced()
    {
        Run();
        Enter(LevelType.HallwayPresent);
        Item("Key").Pickup();
        Objective("Goal").Complete();
        GameState.Instance!.Save();

        // Restarts on the same file with a third item in the hallway, while the record holds two.
        Run(GameStateScenes.HallwayWith(GameStateScenes.Item("Lamp", "00000000-0000-4000-8000-0000000000aa")));
        Enter(LevelType.HallwayPresent);

        // The record is refused as a whole. The key is still in it with a matching id, yet it is
        // not restored, and neither are the objective and the slots.
        Assert.All(SceneObject.FindAll<FixtureItem>(), i => Assert.Empty(i.Inits));
        Assert.False(Objective("Goal").Completed);
        Assert.Equal(["-", "-", "-"], Slots);
        // Entering then saves the room as loaded, so the old record is overwritten by one reading
        // "Key:room Coin:room Lamp:room".
        Assert.Equal(Fresh.Replace("Coin:room", "Coin:room Lamp:room", StringComparison.Ordinal), Record(Saved.levelSaveDatas![0]));
    }

    [Fact]
    public void DestroyCurrentLevelSaveFileForgetsTheRoomInTheFileButNotOnTheScreen()
    {
        Run();
        // The study is filled first so that the test can show its record surviving the deletion of
        // the hallway's.
        Enter(LevelType.LivingRoomPresent);
        Item("Book").Pickup();
        Enter(LevelType.HallwayPresent);
        Item("Key").Pickup();
        var study = Record(Saved.levelSaveDatas![1]);

        SceneObject.FindFirst<DeleteSave>()!.DestroyCurrentLevelSaveFile();

        // The deletion reaches the file at once, empties only the current room's record and leaves
        // the current level at 3.
        Assert.Equal(["never filled", study], Saved.levelSaveDatas!.Select(Record));
        Assert.Equal(3, Saved.currentLevel);
        // The objects already loaded are not reset; the key stays held until the room is loaded
        // again.
        Assert.True(Item("Key").PickedUp);
        Assert.Equal(["Key:KeyPicture", "-", "-"], Slots);

        // Entered again, the room is as its scenes make it, and that is saved.
        Enter(LevelType.MainMenu);
        // Going through the menu matters: it saves nothing, so the record is still empty when the
        // room loads again.
        Enter(LevelType.HallwayPresent);
        Assert.Empty(Item("Key").Inits);
        Assert.False(Item("Key").PickedUp);
        Assert.Equal(["-", "-", "-"], Slots);
        Assert.Equal([Fresh, study], Saved.levelSaveDatas!.Select(Record));
    }

    [Fact]
    public void DestroyEntireSaveWritesAFreshStateAtOnce()
    {
        Run();
        Enter(LevelType.HallwayPresent);
        Item("Key").Pickup();

        SceneObject.FindFirst<DeleteSave>()!.DestroyEntireSave();

        // The file says menu although the player still stands in the hallway, because the whole
        // state was replaced by a new one.
        Assert.Equal(1, Saved.currentLevel);
        Assert.Equal(["never filled", "never filled"], Saved.levelSaveDatas!.Select(Record));
        Assert.Null(Saved.completedLevels);
        Assert.True(Item("Key").PickedUp);
    }

    // The game state handling the fade-in first restores the room under the previous timeline and
    // lets the won present count as won; the timeline helper first announces the timeline before
    // the restore, so items see it at once but the win test sees the room still unsolved.
    [Theory]
    [InlineData(false, "False, True in None", TimelineType.Win)]
    [InlineData(true, "False, True in Present", TimelineType.Present)]
    public void BothOrdersOfTheFadeInHandlers(bool timelineFirst, string keyRestored, TimelineType entered)
    {
        Run(timelineFirst: timelineFirst);
        Enter(LevelType.HallwayPresent);
        Item("Key").Place(new Vector3(1, 0, 2), Vector3.Zero);
        Objective("Goal").Complete();
        Objective("Chalk").Complete();
        // Stores both completions, so that the restart below finds a room that is already won.
        GameState.Instance!.Save();

        // The restart puts the timeline back to None, and only then do the two handler orders give
        // different results on the first entry.
        Run(timelineFirst: timelineFirst);
        var heard = new List<TimelineType>();
        // Subscribed after the game has reached the menu, so the list holds only what entering the
        // room announces.
        TimelineHelper.SwitchedTimelineEvent.Subscribe(heard.Add);
        try
        {
            Enter(LevelType.HallwayPresent);
        }
        finally
        {
            // Runs even when Enter fails, because the static event would otherwise keep the
            // handler for later tests.
            TimelineHelper.SwitchedTimelineEvent.Unsubscribe(heard.Add);
        }

        Assert.Equal([keyRestored], Item("Key").Inits);
        Assert.Equal([entered], heard);
        Assert.Equal(entered, TimelineHelper.Instance!.CurrentTimeline);
        // The restored objective ends up completed in both orders; only the moment at which the
        // win test looks at it differs.
        Assert.True(Objective("Goal").Completed);
    }

    [Theory]
    [InlineData("not a save")]
    [InlineData("cut short")]
    public void AnUnreadableSaveIsKeptAsideUnderANameOfItsOwnAndTheGameStartsAfresh(string kind)
    {
        // A first game in a separate folder makes a real save to cut in half, leaving the test's
        // own folder free for the damaged file.
        var good = Path.Combine(folder.Path, "good");
        Directory.CreateDirectory(good);
        Run(dataFolder: good);
        Enter(LevelType.HallwayPresent);
        Item("Key").Pickup();
        var whole = File.ReadAllBytes(Path.Combine(good, "GameState.data"));
        var bytes = kind == "cut short" ? whole[..(whole.Length / 2)] : "PK\u0003\u0004 a zip file"u8.ToArray();
        File.WriteAllBytes(folder.SaveFile, bytes);
        // Occupies number 1, so the game must pick the next free name, 2, and may not overwrite an
        // earlier kept file.
        File.WriteAllText(folder.SaveFile + ".unreadable-1", "kept from an earlier run");

        Run();

        Assert.Equal("kept from an earlier run", File.ReadAllText(folder.SaveFile + ".unreadable-1"));
        // The kept file has the same bytes, and the save's own name is free again, so the file was
        // moved aside and not copied.
        Assert.Equal(bytes, File.ReadAllBytes(folder.SaveFile + ".unreadable-2"));
        Assert.False(File.Exists(folder.SaveFile));
        var warning = Assert.Single(Warnings);
        Assert.StartsWith("The save file cannot be read: ", warning, StringComparison.Ordinal);
        Assert.EndsWith(" It was kept as GameState.data.unreadable-2 beside the save, and the game starts afresh.", warning, StringComparison.Ordinal);
        // The same text goes to the log and to the notice on screen.
        Assert.Equal(warning, ScreenNotice.Instance!.Message);
        Assert.Equal(["never filled", "never filled"], InMemory.levelSaveDatas!.Select(Record));

        // The note goes after its time; the first room saves a new file and the kept ones stay.
        game!.Step(20);
        Assert.False(ScreenNotice.Instance.IsShowing);
        Enter(LevelType.HallwayPresent);
        Assert.Equal([Fresh, "never filled"], Saved.levelSaveDatas!.Select(Record));
        Assert.Equal(bytes, File.ReadAllBytes(folder.SaveFile + ".unreadable-2"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsToldKeptInMemoryAndTriedAgainAtTheNextSave()
    {
        Run();
        Enter(LevelType.HallwayPresent);
        // A folder where the file should be: the rename of every save onto it fails.
        File.Delete(folder.SaveFile);
        Directory.CreateDirectory(folder.SaveFile);

        var saves = new List<LevelType>();
        GameState.GameSavedEvent.Subscribe(saves.Add);
        // A pickup saves at once, so this is the write that fails.
        Item("Coin").Pickup();
        GameState.GameSavedEvent.Unsubscribe(saves.Add);

        // The saved event is raised only after a successful write, so listeners hear nothing here.
        Assert.Empty(saves);
        var warning = Assert.Single(Warnings);
        Assert.StartsWith("Your progress could not be saved: ", warning, StringComparison.Ordinal);
        Assert.EndsWith(" The game goes on and tries again at the next save.", warning, StringComparison.Ordinal);
        Assert.Equal(warning, ScreenNotice.Instance!.Message);
        // The record in memory was updated although the write failed, which is what lets a later
        // save catch up.
        Assert.Contains(":held", Record(InMemory.levelSaveDatas![0]), StringComparison.Ordinal);

        Directory.Delete(folder.SaveFile);
        // With the obstacle gone, the next entry restores from memory and writes the file, so the
        // coin picked up during the failure is still held.
        Enter(LevelType.HallwayPast);
        Assert.Equal(2, Saved.currentLevel);
        Assert.StartsWith("items Key:room Coin:held;", Record(Saved.levelSaveDatas![0]), StringComparison.Ordinal);
        // Still the one warning from the failure; the successful save adds none.
        Assert.Single(Warnings);
        Assert.Empty(game!.Errors);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("not writable")]
    public void ADataFolderThatCannotBeUsedIsToldOnceAtStartAndTheGameGoesOnWithoutSaving(string kind)
    {
        string dataFolder;
        if (kind == "a file")
        {
            dataFolder = Path.Combine(folder.Path, "Bygone");
            File.WriteAllText(dataFolder, "a file where the folder should be");
        }
        else if (OperatingSystem.IsLinux())
        {
            // A folder nobody may write in, not even the superuser the tests may run as.
            dataFolder = "/proc/self";
        }
        else
        {
            // Other systems have no such folder to use, so there this case ends without checking
            // anything.
            return;
        }

        Run(dataFolder: dataFolder);
        // The folder is tried at start, so the warning is there before any room is entered or
        // saved.
        var warning = Assert.Single(Warnings);
        Assert.StartsWith("Your progress cannot be saved: ", warning, StringComparison.Ordinal);
        Assert.EndsWith(". You can play on, but nothing will be saved.", warning, StringComparison.Ordinal);
        Assert.Equal(warning, ScreenNotice.Instance!.Message);
        Assert.False(GameState.Instance!.SavesToFile);

        // Entering, picking up and deleting each ask for a write elsewhere in these tests; here
        // none of them may add a warning or an error.
        Enter(LevelType.HallwayPresent);
        Item("Coin").Pickup();
        Enter(LevelType.HallwayPast);
        SceneObject.FindFirst<DeleteSave>()!.DestroyCurrentLevelSaveFile();
        Enter(LevelType.HallwayPresent);

        Assert.Single(Warnings);
        Assert.Empty(game!.Errors);
        // The coin is still held although the delete was asked for and the room was entered again
        // since.
        Assert.True(Item("Coin").PickedUp);
        // The state in memory goes on following the player without a file.
        Assert.Equal(3, InMemory.currentLevel);
        if (kind == "a file")
            Assert.Equal("a file where the folder should be", File.ReadAllText(dataFolder));
    }

    [Fact]
    public void DriveScriptsReadTheSlotsAndWhetherTheFileHoldsTheGameState()
    {
        Run();
        // Collects the script conditions from the game's own assembly, so that "saved" and "slot"
        // are understood by the parser.
        var conditions = DriveConditions.Discover([typeof(GameState).Assembly]);
        // The name given to Parse appears in front of the error messages, as in "test.drive:1:"
        // for the first line.
        void Play(string text) => game!.Host.Drive(DriveScript.Parse(text, "test.drive", conditions));

        Play("expect not saved");
        Enter(LevelType.HallwayPresent);
        Item("Coin").Pickup();
        // The hallway has slots 0 to 2. Slot 3 does not exist, so it is not empty either and the
        // negated line passes.
        Play("""
            expect saved
            expect slot 0 @Coin
            expect slot 1 Empty
            expect not slot 0 Empty
            expect not slot 3 Empty
            """);
        var wrong = Assert.Throws<DriveScriptException>(() => Play("expect slot 0 @Key"));
        Assert.Equal("test.drive:1: expect slot 0 @Key: found slot 0 holds Coin", wrong.Message);
        var beyond = Assert.Throws<DriveScriptException>(() => Play("expect slot 3 @Coin"));
        // A slot past the end fails with the slot count in the message, while a negative one,
        // checked below, is refused as too small.
        Assert.EndsWith("found the inventory has 3 slots", beyond.Message, StringComparison.Ordinal);
        // An object needs the @ in front; a bare name is taken neither as an object nor as Empty.
        Assert.Contains("expected @Name or Empty, found 'Coin'", Assert.Throws<DriveScriptException>(() => Play("expect slot 0 Coin")).Message, StringComparison.Ordinal);
        Assert.Contains("too small", Assert.Throws<DriveScriptException>(() => Play("expect slot -1 Empty")).Message, StringComparison.Ordinal);

        // The menu keeps the file as the room left it; a save that could not be written is not saved.
        Enter(LevelType.MainMenu);
        // Memory says menu and the file says hallway, yet this counts as saved.
        Play("expect saved");
        Enter(LevelType.HallwayPresent);
        File.Delete(folder.SaveFile);
        Directory.CreateDirectory(folder.SaveFile);
        // This save fails on the folder in its way, leaving the held key in memory only.
        Item("Key").Pickup();
        Directory.Delete(folder.SaveFile);
        // Puts a readable save with other content in place, so the condition must compare content
        // and cannot pass merely because a file exists.
        SaveSystem.SaveGameStateData(SaveStates.TwoRooms());
        Assert.Contains("found a save file that reads back but differs from the game's state",
            Assert.Throws<DriveScriptException>(() => Play("expect saved")).Message, StringComparison.Ordinal);
    }
}
