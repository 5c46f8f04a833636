/*
 * Plays two drive scripts one after the other, each in its own game process, and lets the second
 * check what the first left behind. The only link between the runs is the "data" folder inside the
 * test's temporary folder, which both use. BuiltGame.Run returns only after the process has ended,
 * so the second run starts from what is on disk. The expectations are lines of the scripts
 * themselves: one that does not hold makes the game exit with 1, which Play turns into a test
 * failure.
 */
namespace Bygone.Tests;

/// <summary>Progress made in one run of the game is there in the next, on the same data folder.</summary>
public sealed class RestartTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("bygone-restart-");
    private readonly string game = BuiltGame.Require();

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Climbs from the test's output folder to the one holding Bygone.sln and points into the
    /// source content there, not into the built copy.
    /// </summary>
    private string Walkthrough(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bygone.sln")))
                return Path.Combine(dir.FullName, "content", "walkthroughs", name);
        }
        throw new DirectoryNotFoundException("the repository is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Writes the script beside the data folder, not in it, so scripts and saves do not mix. Give
    /// each script of a test its own name, so that a failure message tells which run failed.
    /// </summary>
    private void Play(string name, string script)
    {
        var file = Path.Combine(folder.FullName, name);
        File.WriteAllText(file, script);
        Play(file);
    }

    private void Play(string file)
    {
        // The same path for each call within a test, which is what carries progress over. A new
        // test gets a new folder and so starts with no save.
        var data = Path.Combine(folder.FullName, "data");
        var (exit, output) = BuiltGame.Run(game, data, "--headless", "--drive", file);
        Assert.True(exit == 0, $"{Path.GetFileName(file)} exited with {exit}:\n{output}");
        // Exit code 0 is not enough: a run that prints an error or a warning about the player's
        // progress fails as well.
        Assert.DoesNotContain("error:", output, StringComparison.Ordinal);
        Assert.DoesNotContain("warning: Your progress", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The blank line at the end matters: a raw string drops its last line break, so without it the
    /// first appended command would join the last tap here. Both runs of a test use this opening,
    /// so its taps must work on a fresh save and on one with progress.
    /// </summary>
    private const string IntoTheHall = """
        wait-until level MainMenu
        tap @MainMenu/Play
        wait-until layer LevelSelectMenu on max 60
        tap @LevelSelectMenu/Panel/Hallway
        wait-until level HallwayPresent
        tap @IntroDialogue/Backdrop
        tap @IntroDialogue/Backdrop
        tap @IntroDialogue/Backdrop
        tap @Narrative/Box
        tap @Narrative/Box

        """;

    [Fact]
    public void ARodTakenInOneRunIsStillHeldInTheNext()
    {
        // The first tap only brings the rod into focus; after the text box is tapped away, the
        // second tap takes it. "expect saved" comes last, so the run cannot pass with the rod held
        // but not yet stored.
        Play("take.drive", IntoTheHall + """
            tap @Items/PendulumRod
            wait-until focused @Items/PendulumRod max 240
            tap @Narrative/Box
            tap @Items/PendulumRod
            expect slot 0 @Items/PendulumRod
            expect saved
            """);

        // Held and hidden are checked together, with slot 1 empty, so the rod can be neither lost,
        // left in the room as well, nor given twice.
        Play("find.drive", IntoTheHall + """
            expect slot 0 @Items/PendulumRod
            expect hidden @Items/PendulumRod
            expect slot 1 Empty
            """);
    }

    // The room's objectives come back before its timeline is worked out, so it is entered as won.
    [Fact]
    public void AHallSolvedInOneRunIsEnteredAsWonInTheNextAndTheStudyIsNot()
    {
        // Runs the shipped walkthrough from where it lies, so a change to that file also changes
        // what this test starts from.
        Play(Walkthrough("hallway.drive"));

        // Checks the won hall in the present and the past, then goes through the main menu to the
        // study. The study must still be in its Present timeline, which shows that the win is kept
        // per room.
        Play("again.drive", IntoTheHall + """
            expect timeline Win
            expect visible @CaseFileClosed
            expect slot 0 Empty
            tap @TimelineButton
            wait-until level HallwayPast
            expect visible @Items/Key
            expect visible @Items/Pendulum
            expect visible @Items/Photograph
            tap @SettingsButton
            wait-until layer SettingsMenu on max 30
            tap @InRoom/ToMainMenu
            wait-until level MainMenu
            tap @MainMenu/Play
            wait-until layer LevelSelectMenu on max 60
            tap @LevelSelectMenu/Panel/Study
            wait-until level LivingRoomPresent
            expect timeline Present
            """);
    }

    /// <summary>
    /// Ends in a blank line for the same reason as IntoTheHall.
    /// </summary>
    private const string IntoTheStudy = """
        wait-until level MainMenu
        tap @MainMenu/Play
        wait-until layer LevelSelectMenu on max 60
        tap @LevelSelectMenu/Panel/Study
        wait-until level LivingRoomPresent
        tap @Narrative/Box
        tap @Narrative/Box
        tap @Narrative/Box

        """;

    // One of the study's three things put right, one more carried: the next run finds the
    // letter finished in the present, the pen in its inkstand in the past, the fireguard still
    // held, and the room not yet won.
    [Fact]
    public void AStudyPartlySolvedInOneRunIsPartlySolvedInTheNext()
    {
        // The slots matter here: dragging slot 0 onto slot 1 joins nib and holder into the pen in
        // slot 1, which frees slot 0 for the fireguard. Placing the pen then empties slot 1. Each
        // wait for focus to end keeps the next tap from landing while the view is still on the
        // last item.
        Play("part.drive", IntoTheStudy + """
            tap @Items/PenNib
            wait-until focused @Items/PenNib max 240
            tap @Narrative/Box
            tap @Items/PenNib
            wait-until not focused @Items/PenNib max 240
            tap @Items/PenHolder
            wait-until focused @Items/PenHolder max 240
            tap @Narrative/Box
            tap @Items/PenHolder
            wait-until not focused @Items/PenHolder max 240
            drag @Slot0 @Slot1
            expect slot 1 @Items/Pen
            tap @Items/Fireguard
            wait-until focused @Items/Fireguard max 240
            tap @Narrative/Box
            tap @Items/Fireguard
            expect slot 0 @Items/Fireguard
            wait-until not focused @Items/Fireguard max 240
            tap @TimelineButton
            wait-until level LivingRoomPast
            tap @Narrative/Box
            tap @PointsOfInterest/Desk
            wait-until focused @PointsOfInterest/Desk max 240
            drag @Slot1 @PenStand
            expect slot 1 Empty
            expect saved
            """);

        // Of the three marks only the letter's is gone. The fireguard is looked for in both
        // timelines, since a carried item must not also lie in either room.
        Play("again.drive", IntoTheStudy + """
            expect timeline Present
            expect hidden @Marks/AbandonedLetter
            expect visible @Marks/Scorch
            expect visible @Marks/BookGap
            expect slot 0 @Items/Fireguard
            expect slot 1 Empty
            expect hidden @Items/Fireguard
            expect hidden @Items/PenNib
            expect visible @Items/Bookend
            tap @TimelineButton
            wait-until level LivingRoomPast
            expect visible @Items/Pen
            expect hidden @Items/Fireguard
            expect slot 0 @Items/Fireguard
            """);
    }
}
