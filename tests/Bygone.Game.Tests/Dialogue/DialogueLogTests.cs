/*
 * Drives the shipped content with keys, taps and the wheel, and compares the log's five visible
 * rows with the lines NarrativeText has kept. The constructor waits for the first level switch and
 * Enter for later ones, since the tests count on a room that has settled. The input helpers step
 * some frames afterwards so that the interface has answered before anything is checked.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.UI;
using Bygone.Game.Dialogue;
using Bygone.Game.Levels;

namespace Bygone.Game.Tests.Dialogue;

/// <summary>The dialogue log of the shipped settings panel, in the rooms, on a 1920×1080 screen.</summary>
[Collection("World")]
public sealed class DialogueLogTests : IDisposable
{
    /// <summary>
    /// Rows carry the speaker's name in front, which the stored DialogueText does not: the study's
    /// greeting is kept as "The study." and shown as "Grey: The study."
    /// </summary>
    private const string Hello = "Marlow: So this is the hallway. Mind the dust, Grey; it has waited longer than we have.";
    private const string Look = "Grey: Look closely at whatever catches your eye. What went missing back then may still be lying about now.";

    private readonly GameWorld game = GameWorld.FromContent().Start();

    public DialogueLogTests() => Settle();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inactive objects are included because the log's object is switched off while the log is
    /// closed.
    /// </summary>
    private static DialogueLog Log => SceneObject.FindFirst<DialogueLog>(includeInactive: true)!;

    private static bool On(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!.ActiveInHierarchy;

    private static Button LogButton(string name) =>
        World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/SettingsMenu/Panel/DialogueLog/" + name)!.GetBehaviour<Button>()!;

    private static IReadOnlyList<DialogueElement> Said => NarrativeText.Instance!.SaidLines;

    /// <summary>
    /// Fails the test if the loader is still switching after 200 steps, so a stuck load cannot run
    /// on without end.
    /// </summary>
    private void Settle() => Assert.True(game.Host.StepUntil(() => !LevelLoader.Instance!.IsSwitching, 200));

    private void Click(float x, float y)
    {
        game.Host.Tap(x, y);
        game.Step(3);
    }

    private void Press(KeyCode key, int frames = 1)
    {
        game.Host.Key(key);
        game.Step(frames);
    }

    private void Enter(LevelType room)
    {
        LevelLoader.Instance!.SwitchScene(room);
        Settle();
    }

    private void OpenTheLog()
    {
        // Escape opens the settings only when no panel is open; otherwise it closes the topmost
        // one. The five frames let the panel arrive before the click.
        Press(KeyCode.Escape, 5);
        Click(1660, 860);    // "Dialogue log", bottom right of the room's settings
        Assert.True(On("UI/SettingsMenu/Panel/DialogueLog"));
    }

    [Fact]
    public void TheLogHoldsTheLinesOfThisRoomNewestLastAcrossBothErasAndAnotherRoomStartsItAfresh()
    {
        Enter(LevelType.HallwayPresent);
        for (var i = 0; i < 5; i++)
            Press(KeyCode.Space);    // the intro's three pages, then the detectives' two lines
        OpenTheLog();
        // A log shorter than five lines is filled with empty rows from the top, so the newest line
        // stays at the bottom.
        Assert.Equal(["", "", "", Hello, Look], Log.ShownRows);

        Press(KeyCode.Escape, 5);    // the log first,
        Assert.False(On("UI/SettingsMenu/Panel/DialogueLog"));
        Assert.True(On("UI/SettingsMenu"));
        Press(KeyCode.Escape, 5);    // then the panel
        Assert.False(On("UI/SettingsMenu"));

        Enter(LevelType.HallwayPast); // the same room in the other era: its greeting comes after
        // Two lines kept from the present era plus the greeting of the past one.
        Assert.Equal(3, Said.Count);
        OpenTheLog();
        Assert.Equal(["", "", Hello, Look, "Marlow: The same hall, as it was that night. The clock has stopped, the key rack is bare and the frame on the table is empty."], Log.ShownRows);
        Press(KeyCode.Escape, 5);
        Press(KeyCode.Escape, 5);

        Enter(LevelType.MainMenu);
        Enter(LevelType.LivingRoomPresent);
        Assert.StartsWith("The study.", Said[0].DialogueText, StringComparison.Ordinal);
        Assert.DoesNotContain(Said, line => line.DialogueText.Contains("hallway", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ALongLogTurnsPageByPageWithTheRowAtTheEdgeStayingInSight()
    {
        Enter(LevelType.LivingRoomPresent);
        var lines = Enumerable.Range(1, 12).Select(i => new DialogueElement { DialogueText = $"line {i}" }).ToArray();
        NarrativeText.Instance!.SetDialogue(lines);
        // SetDialogue already shows the first line, so eleven calls bring up the remaining ones of
        // the twelve.
        for (var i = 1; i < lines.Length; i++)
            NarrativeText.Instance.NextDialogue();
        OpenTheLog();
        Assert.Equal(["line 8", "line 9", "line 10", "line 11", "line 12"], Log.ShownRows);

        Click(620, 860);             // "Earlier": four lines back
        Assert.Equal(["line 4", "line 5", "line 6", "line 7", "line 8"], Log.ShownRows);
        game.Host.Wheel(-1);         // the wheel turns back down
        game.Step();
        Assert.Equal(["line 8", "line 9", "line 10", "line 11", "line 12"], Log.ShownRows);

        // Down at the newest page the later button rests; up at the oldest the earlier one does.
        Assert.False(LogButton("Later").Interactable);
        // Far more turns than thirteen or so lines need; the surplus ones must stop at the oldest
        // page, where the room's own greeting comes first.
        for (var i = 0; i < 10; i++)
            Log.Earlier();
        Assert.StartsWith("Grey: The study.", Log.ShownRows.First(), StringComparison.Ordinal);
        Assert.False(LogButton("Earlier").Interactable);
    }
}
