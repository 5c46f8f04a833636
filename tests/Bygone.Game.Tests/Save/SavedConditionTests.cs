/*
 * Puts a save file in one of four conditions into a temporary folder, starts a game on that folder
 * and checks what the drive commands "expect saved" and "expect not saved" report.
 * PersistentData.Override is shared static state, so the constructor sets it and Dispose clears
 * it.
 */
using Bygone.Engine.Drive;
using Bygone.Engine.Platform;
using Bygone.Game.Save;

namespace Bygone.Game.Tests.Save;

/// <summary>The drive condition <c>saved</c>: the save file is there and reads back.</summary>
[Collection("World")]
public sealed class SavedConditionTests : IDisposable
{
    private readonly TempFolder folder = new();

    public SavedConditionTests() => PersistentData.Override = folder.Path;

    public void Dispose()
    {
        PersistentData.Override = null;
        folder.Dispose();
    }

    [Theory]
    [InlineData("none", "found no save file (or an empty one)")]
    [InlineData("empty", "found no save file (or an empty one)")]
    [InlineData("garbage", "found a save file that does not read back: ")]
    [InlineData("good", null)]
    public void SavedHoldsOnlyForAFileThatReadsBack(string file, string? problem)
    {
        // No path is passed, so this save depends on the override set in the constructor.
        if (file == "good")
            SaveSystem.SaveGameStateData(SaveStates.TwoRooms());
        else if (file != "none")
            File.WriteAllBytes(folder.SaveFile, file == "empty" ? [] : [0x00, 0x01, 0x02, 0x03, 0x04]);

        using var game = GameWorld.FromJson(("Default", """{ "objects": [] }""")).InDataFolder(folder.Path).Start();
        if (problem is null)
        {
            game.Drive("expect saved");
            // The negated form has to fail when a good save exists, and its message says what was
            // found.
            var e = Assert.Throws<DriveScriptException>(() => game.Drive("expect not saved"));
            Assert.Equal("expect not saved: found a save file that reads back", e.Problem);
        }
        else
        {
            var e = Assert.Throws<DriveScriptException>(() => game.Drive("expect saved"));
            // Only the start is compared, because the garbage case goes on with the reader's own
            // reason after the colon.
            Assert.StartsWith("expect saved: " + problem, e.Problem, StringComparison.Ordinal);
        }
    }
}
