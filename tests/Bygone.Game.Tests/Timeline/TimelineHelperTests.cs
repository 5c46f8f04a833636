/*
 * Tests how TimelineHelper places levels in timelines through its list of past and present links,
 * and when it announces a change. The first test runs real level switches and records each
 * announcement with its frame, to compare with the frames where LevelLoader starts fading in. The
 * others build a small world from JSON and ask the helper directly, first with an objective open
 * and then with it gone. Subscriptions to the static events outlast a world, so they are removed
 * again.
 */
using Bygone.Engine.Core;
using Bygone.Game.Levels;
using Bygone.Game.Timeline;

namespace Bygone.Game.Tests.Timeline;

[Collection("World")]
public sealed class TimelineHelperTests : IDisposable
{
    /// <summary>
    /// Filled by OnSwitched in the order of the announcements.
    /// </summary>
    private readonly List<string> heard = [];
    private GameWorld? game;

    public void Dispose()
    {
        TimelineHelper.SwitchedTimelineEvent.Unsubscribe(OnSwitched);
        game?.Dispose();
    }

    /// <summary>
    /// Reads CurrentTimeline while the event is being raised, so an announcement made before the
    /// value was set would record the old timeline and fail the comparison.
    /// </summary>
    private void OnSwitched(TimelineType t) => heard.Add($"{t} (current {Helper.CurrentTimeline}, frame {World.Current!.Clock.FrameCount})");

    private static TimelineHelper Helper => TimelineHelper.Instance!;

    [Fact]
    public void EachFadeInStartSetsTheEnteredTimelineBeforeAnnouncingItAndTheMenuAnnouncesNothing()
    {
        game = TimelineScenes.World().Start();
        TimelineHelper.SwitchedTimelineEvent.Subscribe(OnSwitched);
        var fadeInStarts = new List<long>();
        // A named local function, so that the same handler can be unsubscribed after the loop.
        void OnFadeIn(LevelType from, LevelType to) => fadeInStarts.Add(World.Current!.Clock.FrameCount);
        LevelLoader.FadeSceneInStartedEvent.Subscribe(OnFadeIn);
        // Lets the opening scene fade in. That is fadeInStarts[0], and it leaves the timeline at
        // None with nothing heard.
        game.Step(20);
        Assert.Equal(TimelineType.None, Helper.CurrentTimeline);

        var seen = new List<TimelineType>();
        foreach (var level in new[] { LevelType.HallwayPast, LevelType.HallwayPresent, LevelType.LivingRoomPresent, LevelType.LivingRoomPast, LevelType.MainMenu })
        {
            LevelLoader.Instance!.SwitchScene(level);
            game.Step(20);
            seen.Add(Helper.CurrentTimeline);
        }
        LevelLoader.FadeSceneInStartedEvent.Unsubscribe(OnFadeIn);

        // The study's present holds only a done objective: it is entered as won. The menu is in no link.
        Assert.Equal([TimelineType.Past, TimelineType.Present, TimelineType.Win, TimelineType.Past, TimelineType.None], seen);
        // One fade for the opening scene and one for each of the five switches.
        Assert.Equal(6, fadeInStarts.Count);
        // Entries 1 to 4 are the four room switches, each announced in the very frame its fade-in
        // starts. Entry 5, the menu, has no line here because it announces nothing.
        Assert.Equal(
            [
                $"Past (current Past, frame {fadeInStarts[1]})",
                $"Present (current Present, frame {fadeInStarts[2]})",
                $"Win (current Win, frame {fadeInStarts[3]})",
                $"Past (current Past, frame {fadeInStarts[4]})",
            ],
            heard);
    }

    // Links: 0 HallwayPast/HallwayPresent, 1 LivingRoomPast/HallwayPast (the hallway's past named a
    // second time), 2 TestLevelPast/TestLevelPast (one level as both versions).
    [Theory]
    [InlineData(LevelType.HallwayPast, TimelineType.Past, TimelineType.Past, LevelType.HallwayPresent, TimelineType.Present, 0)]
    [InlineData(LevelType.HallwayPresent, TimelineType.Present, TimelineType.Win, LevelType.HallwayPast, TimelineType.Past, 0)]
    [InlineData(LevelType.LivingRoomPast, TimelineType.Past, TimelineType.Past, LevelType.HallwayPast, TimelineType.Present, 1)]
    [InlineData(LevelType.TestLevelPast, TimelineType.Present, TimelineType.Win, LevelType.TestLevelPast, TimelineType.Present, 2)]
    [InlineData(LevelType.LivingRoomPresent, TimelineType.None, TimelineType.None, LevelType.None, TimelineType.None, -1)]
    [InlineData(LevelType.MainMenu, TimelineType.None, TimelineType.None, LevelType.None, TimelineType.None, -1)]
    public void TheFirstLinkThatNamesALevelAnswersEveryQuery(
        LevelType level, TimelineType whileOpen, TimelineType whileSolved, LevelType counterpart, TimelineType counterpartTimeline, int index)
    {
        game = GameWorld.FromJson(("Default", """
            {
              "objects": [
                { "name": "Timeline", "behaviours": [ { "behaviour": "TimelineHelper", "pastPresentLinks": [
                    { "PastLevelType": "HallwayPast", "PresentLevelType": "HallwayPresent" },
                    { "PastLevelType": "LivingRoomPast", "PresentLevelType": "HallwayPast" },
                    { "PastLevelType": "TestLevelPast", "PresentLevelType": "TestLevelPast" },
                ] } ] },
                { "name": "Goal", "behaviours": [ { "behaviour": "FixtureObjective" } ] },
              ],
            }
            """)).Start();
        // The world's only objective: while it is active the room counts as open.
        var goal = World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Goal")!;

        Assert.Equal(3, Helper.PastPresentLinksCount);
        // HallwayPast is the past of link 0 and the present of link 1, and link 0 decides: Past.
        // TestLevelPast is both sides of link 2 and answers as Present.
        Assert.Equal(whileOpen, Helper.GetTimelineType(level));
        Assert.Equal(whileOpen == TimelineType.Present, Helper.IsPresentLevel(level));
        Assert.Equal(whileOpen == TimelineType.Past, Helper.IsPastLevel(level));
        // The counterpart's timeline comes from its side of the link that matched, not from asking
        // about that level anew. LivingRoomPast leads to HallwayPast as Present through link 1,
        // although HallwayPast on its own answers Past.
        Assert.Equal(counterpart, Helper.GetLinkedTimelineLevel(level, out var linked));
        Assert.Equal(counterpartTimeline, linked);
        Assert.Equal(counterpart, Helper.GetLinkedTimelineLevel(level));
        // The index is the link's place in the list, counted from 0, or -1 for a level that no
        // link names.
        Assert.Equal(index, Helper.GetLinkedTimelineIndex(level));

        // With the open objective gone the room counts as won, and a won present is no longer "present".
        goal.SetActive(false);
        // Winning changes only the present side: HallwayPresent goes from Present to Win, while
        // HallwayPast stays Past.
        Assert.Equal(whileSolved, Helper.GetTimelineType(level));
        // False for each row: past and unlinked levels were not present before, and present ones
        // are now Win.
        Assert.False(Helper.IsPresentLevel(level));
        // The counterpart does not depend on objectives, so its timeline is still given as Present
        // and not as Win.
        Assert.Equal(counterpart, Helper.GetLinkedTimelineLevel(level, out var linkedWhenSolved));
        Assert.Equal(counterpartTimeline, linkedWhenSolved);
    }

    [Fact]
    public void WithoutLinksEveryLevelIsInNoTimeline()
    {
        // The behaviour is given no pastPresentLinks at all, which has to act as an empty list.
        game = GameWorld.FromJson(("Default", """{ "objects": [ { "name": "Timeline", "behaviours": [ { "behaviour": "TimelineHelper" } ] } ] }""")).Start();

        Assert.Equal(0, Helper.PastPresentLinksCount);
        // Goes through the whole enum, so a level type added later is covered without a change
        // here.
        Assert.All(Enum.GetValues<LevelType>(), level =>
        {
            Assert.Equal(TimelineType.None, Helper.GetTimelineType(level));
            Assert.Equal(LevelType.None, Helper.GetLinkedTimelineLevel(level, out var linked));
            Assert.Equal(TimelineType.None, linked);
            Assert.Equal(-1, Helper.GetLinkedTimelineIndex(level));
        });
    }
}
