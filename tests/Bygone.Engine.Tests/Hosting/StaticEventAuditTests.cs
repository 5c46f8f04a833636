/*
 * Fills a set of static fields, asks StaticEventAudit what is left behind in this assembly, and
 * compares the answer with the fields that belong to a world. Kept holds the fields and Left
 * narrows the audit to them, so statics elsewhere in the assembly cannot disturb the result. The
 * fields live as long as the process, so the test has to start with them empty and empty them
 * again even when an assertion fails.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Hosting;
using Bygone.Engine.Tests.Core;

namespace Bygone.Engine.Tests.Hosting;

// Serialised with the worlds: every world's tear-down audits this assembly, these fields included.
[Collection("World")]
public sealed class StaticEventAuditTests
{
    /// <summary>The kinds of static state a game keeps, and two that are not a world's.</summary>
    public static class Kept
    {
        public static readonly MulticastEvent<int> SomethingHappenedEvent = new();
        public static readonly DesignerHook<int> OnSomething = new();
        public static readonly Dictionary<string, Behaviour> Registry = [];
        public static readonly HashSet<SceneObject> Tracked = [];

        /// <summary>
        /// The mark is what gets this number reported, with its value; NextNumber below is also a
        /// changed int, but unmarked and so ignored.
        /// </summary>
        [WorldState]
        public static int RunningBatches;

        public static readonly List<string> Names = [];
        public static int NextNumber = 1;
    }

    /// <summary>
    /// A nested type's full name joins outer and inner with a plus sign, hence the filter. Sorting
    /// frees the expected list from the order in which the audit finds fields.
    /// </summary>
    private static string[] Left() =>
        [.. StaticEventAudit.FindLeftBehind(typeof(Kept).Assembly).Where(l => l.Contains("+Kept.", StringComparison.Ordinal)).Order()];

    [Fact]
    public void TheAuditFindsSubscribersRegistriesAndMarkedCountersLeftBehindAndNothingElse()
    {
        Assert.Empty(Left());
        void Handler(int _)
        {
        }
        try
        {
            Kept.SomethingHappenedEvent.Subscribe(Handler);
            Kept.OnSomething.AddListener(Handler);
            Kept.Registry["id"] = new Probe();
            Kept.Tracked.Add(new SceneObject("Loose", new World().Scenes.CreateScene("Default")));
            // The world was made only to give the loose object a scene. Tracked still holds the
            // object after the disposal and is expected to be reported.
            World.Current!.Dispose();
            Kept.RunningBatches = 2;
            Kept.Names.Add("plain data");
            Kept.NextNumber++;

            Assert.Equal(
                [
                    "Bygone.Engine.Tests.Hosting.StaticEventAuditTests+Kept.OnSomething (1)",
                    "Bygone.Engine.Tests.Hosting.StaticEventAuditTests+Kept.Registry (1)",
                    "Bygone.Engine.Tests.Hosting.StaticEventAuditTests+Kept.RunningBatches (= 2)",
                    "Bygone.Engine.Tests.Hosting.StaticEventAuditTests+Kept.SomethingHappenedEvent (1)",
                    "Bygone.Engine.Tests.Hosting.StaticEventAuditTests+Kept.Tracked (1)",
                ],
                Left());
        }
        finally
        {
            // Delegates made from the same local function compare equal, so this removes the one
            // subscribed above.
            Kept.SomethingHappenedEvent.Unsubscribe(Handler);
            Kept.OnSomething.RemoveListener(Handler);
            Kept.Registry.Clear();
            Kept.Tracked.Clear();
            Kept.RunningBatches = 0;
            Kept.Names.Clear();
        }
        Assert.Empty(Left());
    }
}
