/*
 * Tests SaveSystem against real files, each test in a TempFolder of its own. Loading has three
 * outcomes: null when there is no save, a state, or SaveFileUnreadableException when a file is
 * there but cannot be used. Saving either replaces the file whole or throws SaveFileWriteException
 * and leaves the old bytes in place. The tests therefore look at the folder's contents as well as
 * at what the calls return.
 */
using Bygone.Game.Save;

namespace Bygone.Game.Tests.Save;

public class SaveSystemTests
{
    [Fact]
    public void No_file_or_an_empty_file_is_no_save()
    {
        using var folder = new TempFolder();

        Assert.False(SaveSystem.SaveExists(folder.SaveFile));
        Assert.Null(SaveSystem.LoadGameStateData(folder.SaveFile));

        // A file of zero bytes counts as no save at all, not as an unreadable one.
        File.WriteAllBytes(folder.SaveFile, []);
        Assert.False(SaveSystem.SaveExists(folder.SaveFile));
        Assert.Null(SaveSystem.LoadGameStateData(folder.SaveFile));
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var big = SaveStates.TwoRooms();
        var small = new GameStateData { currentLevel = 7, levelSaveDatas = [] };

        // The longer state goes first: if the second save only wrote over the start of the file,
        // the tail of the first would remain and the byte comparison below would fail.
        SaveSystem.SaveGameStateData(big, folder.SaveFile);
        SaveSystem.SaveGameStateData(small, folder.SaveFile);

        Assert.True(SaveSystem.SaveExists(folder.SaveFile));
        Assert.Equal(SaveFileWriter.Write(small), File.ReadAllBytes(folder.SaveFile));
        Assert.Equal(SaveStates.Describe(small), SaveStates.Describe(SaveSystem.LoadGameStateData(folder.SaveFile)));
        Assert.Equal(["GameState.data"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Leftover_temporary_files_are_ignored_and_old_ones_tidied_away()
    {
        using var folder = new TempFolder();
        var old = folder.SaveFile + ".tmp-crashed";
        var young = folder.SaveFile + ".tmp-in-progress";
        File.WriteAllBytes(old, [0, 1, 2]);
        // Age decides what is tidied: a file last written an hour ago must go, while one written
        // just now must stay, as another save could still be using it.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.WriteAllBytes(young, [0, 1, 2]);

        SaveSystem.SaveGameStateData(SaveStates.TwoRooms(), folder.SaveFile);

        Assert.Equal(SaveStates.Describe(SaveStates.TwoRooms()), SaveStates.Describe(SaveSystem.LoadGameStateData(folder.SaveFile)));
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(young));
    }

    [Fact]
    public void An_unreadable_file_is_reported_as_such_and_left_alone()
    {
        using var folder = new TempFolder();
        var saved = SaveFileWriter.Write(SaveStates.TwoRooms());
        // Drops only the last byte, so everything before it still reads normally.
        File.WriteAllBytes(folder.SaveFile, saved[..^1]);

        var failure = Assert.Throws<SaveFileUnreadableException>(() => SaveSystem.LoadGameStateData(folder.SaveFile));

        // The failure is placed where the missing byte should have been: a save of 100 bytes cut
        // to 99 fails at offset 99.
        Assert.Equal(saved.Length - 1, failure.Offset);
        // SaveExists looks for a file with content and does not promise that it can be loaded.
        Assert.True(SaveSystem.SaveExists(folder.SaveFile));
        Assert.Equal(saved[..^1], File.ReadAllBytes(folder.SaveFile));
    }

    [Fact]
    public void A_file_over_16_MiB_is_refused_without_reading_it()
    {
        using var folder = new TempFolder();
        // SetLength makes the file one byte too long, 16,777,217 bytes, without the test having to
        // write them. The using block closes it before the load opens it.
        using (var file = File.Create(folder.SaveFile))
            file.SetLength(16 * 1024 * 1024 + 1);

        // The counter covers only the current thread, so tests running elsewhere do not disturb
        // it. Reading the file into memory would allocate over 16 MiB, far past the 1 MiB allowed
        // below.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var failure = Assert.Throws<SaveFileUnreadableException>(() => SaveSystem.LoadGameStateData(folder.SaveFile));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.Contains("more than a save can be", failure.Message, StringComparison.Ordinal);
        Assert.True(allocated < 1024 * 1024, $"refusing the file allocated {allocated} bytes");
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_unreadable()
    {
        using var folder = new TempFolder();
        // A folder with the save's name makes opening it as a file fail, whatever the platform.
        Directory.CreateDirectory(folder.SaveFile);

        Assert.Throws<SaveFileUnreadableException>(() => SaveSystem.LoadGameStateData(folder.SaveFile));
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file()
    {
        using var folder = new TempFolder();
        SaveSystem.SaveGameStateData(SaveStates.TwoRooms(), folder.SaveFile);
        var before = File.ReadAllBytes(folder.SaveFile);
        // The last array of this state is a run of absent ids longer than the bytes after it, which
        // the reader refuses; such a file must never replace a good one.
        var unreadable = new GameStateData { levelSaveDatas = [new LevelStateData { objectiveIds = new string?[300] }] };

        Assert.Throws<SaveFileWriteException>(() => SaveSystem.SaveGameStateData(unreadable, folder.SaveFile));

        Assert.Equal(before, File.ReadAllBytes(folder.SaveFile));
        // The one file left is the old save, so the failed attempt has also removed its temporary
        // file.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_the_save_with_its_own_exception()
    {
        using var folder = new TempFolder();
        // A plain file stands where the save's folder would have to be, so the folder cannot be
        // created.
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllBytes(blocker, [1]);

        var failure = Assert.Throws<SaveFileWriteException>(() =>
            SaveSystem.SaveGameStateData(SaveStates.TwoRooms(), blocker + "/GameState.data"));

        // The cause is kept as the inner exception; IsAssignableFrom accepts subclasses of
        // IOException too.
        Assert.IsAssignableFrom<IOException>(failure.InnerException);
        Assert.Equal([1], File.ReadAllBytes(blocker));
    }
}
