/*
 * Tests the tool that writes raised events to a text writer, one line each with frame number,
 * event name and arguments. The first test traces a real level switch in the game, while the
 * others pass the nested types Marked and Mismarked to Attach to try out single events. Tracing
 * lasts from Attach until the returned object is disposed, so each using block marks exactly what
 * may appear in the output.
 */
using Bygone.Engine.Events;
using Bygone.Game.Levels;
using Bygone.Game.Tests.Levels;
using Bygone.Game.Tools;

namespace Bygone.Game.Tests.Tools;

[Collection("World")]
public sealed class EventTraceTests
{
    [Fact]
    public void TheLevelEventsAreTracedWithTheFrameTheyWereRaisedIn()
    {
        using var world = LevelScenes.World();
        var output = new StringWriter();
        using (EventTrace.Attach(output))
        {
            world.Start();
            // Leaves the clock at frame 30, which is why the fade-out of the switch below is
            // traced with that number.
            world.Step(30);
            LevelLoader.Instance!.SwitchScene(LevelType.HallwayPresent);
            world.Step(30);
        }
        // TrimEntries also removes the carriage return that a StringWriter adds to its line ends
        // on Windows.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Each fade takes four frames here: 1 to 5, 30 to 34 and 36 to 40. The order within a
        // frame counts too: on the first load the switch completes before the fade-in, on the
        // later one after it.
        Assert.Equal(
            [
                "frame 1: LevelLoader.FadeSceneInStartedEvent(None, MainMenu)",
                "frame 5: LevelLoader.LevelSwitchCompletedEvent(None, MainMenu)",
                "frame 5: LevelLoader.FadeSceneInCompletedEvent(None, MainMenu)",
                "frame 30: LevelLoader.FadeSceneOutStartedEvent(MainMenu, HallwayPresent)",
                "frame 34: LevelLoader.LevelSwitchStartedEvent(MainMenu, HallwayPresent)",
                "frame 36: LevelLoader.FadeSceneInStartedEvent(MainMenu, HallwayPresent)",
                "frame 40: LevelLoader.FadeSceneInCompletedEvent(MainMenu, HallwayPresent)",
                "frame 40: LevelLoader.LevelSwitchCompletedEvent(MainMenu, HallwayPresent)",
            ],
            lines);
    }

    [Fact]
    public void AMarkedEventOfAnyArityIsFoundAndLeftWithoutASubscriberOnDispose()
    {
        using var world = LevelScenes.World();
        var output = new StringWriter();
        using (EventTrace.Attach(output, [typeof(Marked)]))
        {
            Marked.NothingEvent.Raise();
            world.Step(2);
            Marked.OneEvent.Raise(0.5f);
            Marked.TwoEvent.Raise("a b", null);
            Marked.NotTracedEvent.Raise();
        }
        // Raised after the trace was disposed, so it must add no further line.
        Marked.NothingEvent.Raise();
        // Strings are written in quotes, null without them and the number with a point. The event
        // without the mark leaves no line, although it was raised while tracing.
        Assert.Equal("frame 0: Marked.NothingEvent()\nframe 2: Marked.OneEvent(0.5)\nframe 2: Marked.TwoEvent(\"a b\", null)\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal((0, 0, 0), (Marked.NothingEvent.Count, Marked.OneEvent.Count, Marked.TwoEvent.Count));
    }

    [Fact]
    public void AMarkOnSomethingThatIsNoStaticEventIsRefused()
    {
        // The valid type comes first in the list, so the count below shows that a refused Attach
        // leaves no subscriber on events it could have traced.
        var e = Assert.Throws<InvalidOperationException>(() => EventTrace.Attach(TextWriter.Null, [typeof(Marked), typeof(Mismarked)]));
        Assert.Contains("Mismarked.Field", e.Message, StringComparison.Ordinal);
        Assert.Equal(0, Marked.NothingEvent.Count);
    }

    /// <summary>
    /// These events are static and shared by the tests of this class, so each test has to leave
    /// them without subscribers.
    /// </summary>
    private static class Marked
    {
        [TracedEvent]
        public static readonly MulticastEvent NothingEvent = new();

        [TracedEvent]
        public static readonly MulticastEvent<float> OneEvent = new();

        [TracedEvent]
        public static readonly MulticastEvent<string, object?> TwoEvent = new();

        public static readonly MulticastEvent NotTracedEvent = new();
    }

    /// <summary>
    /// Carries the mark on an instance field, which has no single event to subscribe to.
    /// </summary>
    private sealed class Mismarked
    {
        [TracedEvent]
        public readonly MulticastEvent Field = new();
    }
}
