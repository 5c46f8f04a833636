/*
 * Checks when the level selection shows a room as solved, using a one-scene world and a save file
 * in a temporary folder. Each test writes a save, or damaged bytes, and calls Marks, which reopens
 * the selection and reads the three marks. Save records belong to rooms by position: the first
 * record goes with the first link of the TimelineHelper, and so on. Another test runs the scene
 * validator on badly set up marks.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Platform;
using Bygone.Game.Save;
using Bygone.Game.Tests.Save;

namespace Bygone.Game.Tests.Levels;

/// <summary>
/// World.Current and PersistentData.Override are static, so these tests must not run beside others
/// that use a world.
/// </summary>
[Collection("World")]
public sealed class LevelWonMarkTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameWorld game;

    public LevelWonMarkTests()
    {
        // Set before the world starts, so that no save outside the temporary folder is read or
        // written.
        PersistentData.Override = folder.Path;
        game = GameWorld.FromJson(("Default", """
            {
              "objects": [
                { "name": "Timeline", "behaviours": [ { "behaviour": "TimelineHelper", "pastPresentLinks": [
                    { "PastLevelType": "HallwayPast", "PresentLevelType": "HallwayPresent" },
                    { "PastLevelType": "LivingRoomPast", "PresentLevelType": "LivingRoomPresent" },
                    { "PastLevelType": "TestLevelPast", "PresentLevelType": "TestLevelPresent" },
                ] } ] },
                { "name": "Selection", "active": false, "children": [
                    { "name": "Hallway", "behaviours": [ { "behaviour": "LevelWonMark", "levelType": "HallwayPresent", "mark": { "ref": "Selection/Hallway/Solved" } } ],
                      "children": [ { "name": "Solved", "active": false } ] },
                    { "name": "Study", "behaviours": [ { "behaviour": "LevelWonMark", "levelType": "LivingRoomPresent", "mark": { "ref": "Selection/Study/Solved" } } ],
                      "children": [ { "name": "Solved", "active": false } ] },
                    { "name": "Test", "behaviours": [ { "behaviour": "LevelWonMark", "levelType": "TestLevelPresent", "mark": { "ref": "Selection/Test/Solved" } } ],
                      "children": [ { "name": "Solved", "active": false } ] },
                ] },
              ],
            }
            """)).Start();
    }

    public void Dispose()
    {
        // The world goes first, while its save folder still exists; the override is cleared before
        // the folder it points to is removed.
        game.Dispose();
        PersistentData.Override = null;
        folder.Dispose();
    }

    private static SceneObject Selection => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Selection")!;

    // Opens the selection and reads which rooms carry their mark: hallway, study, test room.
    private static (bool, bool, bool) Marks()
    {
        // The marks are brought up to date when the selection becomes active, so it is switched
        // off first; otherwise a second call would change nothing and read old marks.
        Selection.SetActive(false);
        Selection.SetActive(true);
        bool On(string room) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath($"Selection/{room}/Solved")!.ActiveSelf;
        return (On("Hallway"), On("Study"), On("Test"));
    }

    /// <summary>
    /// The ids stay null and only match the flags in number: Room(true, false) is a record of two
    /// objectives with the first complete.
    /// </summary>
    private static LevelStateData Room(params bool[] completed) => new() { objectiveIds = new string?[completed.Length], objectiveCompleted = completed };

    [Fact]
    public void ARoomIsMarkedOnceEveryObjectiveOfItsRecordIsComplete()
    {
        Assert.Equal((false, false, false), Marks());   // no save yet

        // One open objective keeps the hallway unmarked, and a record without objectives does not
        // count as complete.
        SaveSystem.SaveGameStateData(new GameStateData { currentLevel = 3, levelSaveDatas = [Room(true, false), new LevelStateData()] });
        Assert.Equal((false, false, false), Marks());

        SaveSystem.SaveGameStateData(new GameStateData { currentLevel = 5, levelSaveDatas = [Room(true, true), Room(true, true, true)] });
        Assert.Equal((true, true, false), Marks());   // the save has no record for the third link
    }

    [Fact]
    public void ValidationNamesAMarkThatCouldNeverShow()
    {
        var source = new Bygone.Engine.Serialization.JsonSceneSource();
        source.Add("Selection", """
            { "objects": [
                { "name": "Menu", "behaviours": [ { "behaviour": "LevelWonMark", "levelType": "MainMenu" } ] },
                { "name": "Room", "behaviours": [ { "behaviour": "LevelWonMark", "levelType": "HallwayPast", "mark": { "ref": "Room" } } ] },
            ] }
            """, "Selection.scene.json");
        // Drops what the running world has logged, so that only the validator's messages are
        // compared.
        game.Messages.Clear();
        Bygone.Engine.Serialization.SceneValidator.Validate(Bygone.Engine.Serialization.SceneValidator.BuildUnloaded(source, "Selection"));
        // Both messages come from the "Menu" object, which lacks a mark and names no room. "Room"
        // names a past level and has a mark, and adds none.
        Assert.Equal(
            ["LevelWonMark has no mark to show (mark is empty).", "LevelWonMark names the MainMenu level, which is no room; its mark would never show."],
            game.Messages.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AnUnreadableSaveMarksNothingAndStaysAsItWas()
    {
        File.WriteAllBytes(folder.SaveFile, [1, 2, 3, 4]);
        Assert.Equal((false, false, false), Marks());
        // Comparing the bytes catches a reader that answers an unreadable save by writing a fresh
        // one over it.
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(folder.SaveFile));
        Assert.Empty(game.Errors);
    }
}
