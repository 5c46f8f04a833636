/*
 * Checks that TimelineDialogue counts entries into the present and the past separately and speaks
 * the line set for the count reached. The world comes from TimelineScenes with a text box and the
 * Remarks object added. Enter makes a real level switch and returns what the box says afterwards,
 * while the other tests raise SwitchedTimelineEvent directly to try single cases. The counters
 * rest at -1, so a first entry counts as 0.
 */
using Bygone.Engine.Core;
using Bygone.Game.Dialogue;
using Bygone.Game.Levels;
using Bygone.Game.Tests.Timeline;
using Bygone.Game.Timeline;

namespace Bygone.Game.Tests.Dialogue;

[Collection("World")]
public sealed class TimelineDialogueTests : IDisposable
{
    private static string Entry(int count, string text) =>
        $$"""{ "requiredTimesEntered": {{count}}, "dialogueElement": {{DialogueScenes.Line(text)}} }""";

    /// <summary>
    /// The trees hold the odd cases on purpose. The present has no line for count 1, so that entry
    /// is silent. The past has two for count 1, and the later one is what the box ends up showing.
    /// The entry for -1 must not be spoken, since the count has already risen to 0 at the first
    /// entry.
    /// </summary>
    private static readonly string Remarks = $$"""
        {
          "name": "Remarks",
          "behaviours": [
            { "behaviour": "TimelineDialogue",
              "PresentDialogueTree": [ {{Entry(0, "Back to our own day.")}}, {{Entry(2, "Third time here now.")}}, {{Entry(-1, "Never said.")}} ],
              "PastDialogueTree": [ {{Entry(0, "The house, years ago.")}}, {{Entry(1, "This is not it.")}}, {{Entry(1, "The past again.")}} ] },
          ],
        },
        // Attached switched off: it listens from creation all the same, and the tear-down audit
        // checks that its subscription goes when it is destroyed without ever being disabled.
        { "name": "Sleeper", "behaviours": [ { "behaviour": "TimelineDialogue", "enabled": false } ] },
        """;

    private readonly GameWorld game = TimelineScenes.World(TimelineScenes.Default(extraObjects: DialogueScenes.StandaloneBox + Remarks)).Start();

    public void Dispose() => game.Dispose();

    private static TimelineDialogue Remarker => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Remarks")!.GetBehaviour<TimelineDialogue>()!;

    private static string? Shown => NarrativeText.Instance!.ShownText;

    // What the box says once the switch into the level has ended.
    private string? Enter(LevelType level)
    {
        var done = false;
        void Completed(LevelType from, LevelType to) => done = true;
        // Emptying the box first means that a line left from the previous switch cannot pass for a
        // new one, so null means nothing was said this time.
        NarrativeText.Instance!.SetDialogue([]);
        LevelLoader.LevelSwitchCompletedEvent.Subscribe(Completed);
        try
        {
            LevelLoader.Instance!.SwitchScene(level);
            Assert.True(game.Host.StepUntil(() => done, 200));
        }
        finally
        {
            // The event is static, so a handler left behind by a failed wait would also make the
            // tear-down audit fail.
            LevelLoader.LevelSwitchCompletedEvent.Unsubscribe(Completed);
        }
        return Shown;
    }

    [Fact]
    public void EachTimelineCountsItsOwnEntriesAndSpeaksTheLineForTheCount()
    {
        game.Step(20);
        // The present is entered at counts 0, 1 and 2 and the past at 0 and 1, so the third
        // switch, present at count 1, is the silent one.
        var seen = new[] { LevelType.HallwayPresent, LevelType.HallwayPast, LevelType.HallwayPresent, LevelType.HallwayPast, LevelType.HallwayPresent }
            .Select(Enter).ToList();
        Assert.Equal(["Back to our own day.", "The house, years ago.", null, "The past again.", "Third time here now."], seen);
        Assert.Equal((2, 1), (Remarker.TimesEnteredPresent, Remarker.TimesEnteredPast));
    }

    [Theory]
    [InlineData(TimelineType.Win)]
    [InlineData(TimelineType.None)]
    public void AWonRoomOrNoTimelineCountsNothingAndSaysNothing(TimelineType timeline)
    {
        TimelineHelper.SwitchedTimelineEvent.Raise(timeline);
        Assert.Null(Shown);
        Assert.Equal((-1, -1), (Remarker.TimesEnteredPresent, Remarker.TimesEnteredPast));
        // The present raised afterwards still gets its line for count 0, which shows that the
        // ignored value used up no entry.
        TimelineHelper.SwitchedTimelineEvent.Raise(TimelineType.Present);
        Assert.Equal("Back to our own day.", Shown);
    }

    [Fact]
    public void OnceSwitchedOffItNoLongerCountsOrSpeaks()
    {
        var remarks = World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Remarks")!;
        // Switching the object off ends its listening and switching it on again does not restore
        // it, so the count stays at -1.
        remarks.SetActive(false);
        remarks.SetActive(true);
        TimelineHelper.SwitchedTimelineEvent.Raise(TimelineType.Present);
        Assert.Null(Shown);
        Assert.Equal(-1, Remarker.TimesEnteredPresent);
    }
}
