/*
 * Plays a drive script from the content folder against the game built from that content, records
 * the events raised meanwhile, and compares the timeline and focus ones with an exact sequence. A
 * second test runs one-line scripts whose condition does not hold and reads the reason from the
 * exception. Both parse their scripts against the same discovered conditions, and xUnit builds the
 * class anew per test, so each starts with its own game.
 */
using Bygone.Engine.Drive;
using Bygone.Game.Tools;

namespace Bygone.Game.Tests.Camera;

/// <summary>content/walkthroughs/focus.drive on the shipped game, and what the timeline and focus conditions report.</summary>
[Collection("World")]
public sealed class FocusWalkthroughTests : IDisposable
{
    private static readonly DriveConditions Conditions = DriveConditions.Discover([typeof(GameAssembly).Assembly]);

    private readonly GameWorld game = GameWorld.FromContent().Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheWalkthroughPlaysToItsEndAndTheTraceShowsTheSwitchesAndTheFocus()
    {
        var path = Path.Combine(GameWorld.ContentFolder, "walkthroughs", "focus.drive");
        var traced = new StringWriter();
        // The using covers just the Drive call, so the trace is disposed before its text is read
        // below.
        using (EventTrace.Attach(traced))
            game.Host.Drive(DriveScript.Load(path, Conditions));

        // The hall's present counts as won while it has no open objective; either way it is its present.
        var lines = traced.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..].Replace("SwitchedTimelineEvent(Win)", "SwitchedTimelineEvent(Present)", StringComparison.Ordinal))
            .Where(l => l.StartsWith("TimelineHelper.", StringComparison.Ordinal) || l.StartsWith("TimelineSwitch.", StringComparison.Ordinal) || l.StartsWith("PointOfInterest.", StringComparison.Ordinal));
        // The comparison is exact in order and number, so a repeated or additional event from
        // these three types fails the test.
        Assert.Equal(
            [
                "TimelineHelper.SwitchedTimelineEvent(Present)",
                "PointOfInterest.FocusPOIEvent(true)",
                "TimelineSwitch.PastPresentSwitchStartedEvent(Past)",
                "TimelineHelper.SwitchedTimelineEvent(Past)",
                "TimelineSwitch.PastPresentSwitchStartedEvent(Present)",
                "TimelineHelper.SwitchedTimelineEvent(Present)",
            ],
            lines);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("expect timeline Past", "timeline None")]
    [InlineData("wait-until focused @MenuCanvas/Title max 3", "@MenuCanvas/Title is no point of interest")]
    public void AConditionThatDoesNotHoldSaysWhatWasFound(string line, string found)
    {
        // After these 30 frames the timeline still reads None, which the first case expects in the
        // message.
        game.Step(30);
        var e = Assert.Throws<DriveScriptException>(() => game.Host.Drive(DriveScript.Parse(line, "menu.drive", Conditions)));
        Assert.Contains(found, e.Message, StringComparison.Ordinal);
    }
}
