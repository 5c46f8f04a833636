/*
 * Checks where SaveSystem puts its file and how it reports a folder it cannot use. Each test
 * points the process-wide PersistentData.Override at a path inside its own temporary folder, calls
 * SaveSystem, and puts the previous value back in a finally block so that later tests are not
 * redirected.
 */
using Bygone.Engine.Platform;
using Bygone.Game.Save;

namespace Bygone.Game.Tests.Save;

[Collection("World")]
public class DataFolderTests
{
    [Fact]
    public void The_save_lives_in_the_data_folder_which_is_created_when_missing()
    {
        using var folder = new TempFolder();
        var dataFolder = Path.Combine(folder.Path, "data", "Bygone");
        var previous = PersistentData.Override;
        PersistentData.Override = dataFolder;
        try
        {
            // Only the override has been set and FilePath read by now, yet the folder already
            // exists on the next line, before any save.
            Assert.Equal(dataFolder + "/GameState.data", SaveSystem.FilePath);
            Assert.True(Directory.Exists(dataFolder));
            Assert.False(SaveSystem.SaveExists());

            SaveSystem.SaveGameStateData(SaveStates.TwoRooms());

            Assert.True(SaveSystem.SaveExists());
            Assert.True(File.Exists(Path.Combine(dataFolder, "GameState.data")));
            // The loaded state is compared by its description, so equal content is enough.
            Assert.Equal(SaveStates.Describe(SaveStates.TwoRooms()), SaveStates.Describe(SaveSystem.LoadGameStateData()));
        }
        finally
        {
            PersistentData.Override = previous;
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_failed_save_and_an_unreadable_load()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "file");
        // A plain file stands where the folder should be, so creating the folder fails whatever
        // rights the user has.
        File.WriteAllBytes(blocker, [1]);
        var previous = PersistentData.Override;
        PersistentData.Override = blocker;
        try
        {
            // Asking whether a save exists answers false here, while saving and loading throw.
            Assert.False(SaveSystem.SaveExists());
            Assert.Throws<SaveFileWriteException>(() => SaveSystem.SaveGameStateData(new GameStateData()));
            Assert.Throws<SaveFileUnreadableException>(() => SaveSystem.LoadGameStateData());
        }
        finally
        {
            PersistentData.Override = previous;
        }
    }
}
