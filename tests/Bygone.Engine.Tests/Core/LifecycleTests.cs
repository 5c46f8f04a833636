/*
 * Pins down when behaviours get their lifecycle calls: on scene load, on being added during a
 * frame, on switching and on destruction. Each test builds objects carrying a Probe, steps the
 * world by 0.1 at a time and compares the probes' shared journal with the exact expected sequence.
 * Tests that care only about what follows the set-up clear the journal once their objects exist,
 * because adding a behaviour to an active object writes its created and enabled lines at once.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Tests.Core;

/// <summary>
/// The journal is static, so these tests must not run beside others that use it; xUnit runs the
/// tests of one collection one after another.
/// </summary>
[Collection("World")]
public sealed class LifecycleTests : IDisposable
{
    private readonly CodeSceneSource scenes = new();
    private readonly World world;

    public LifecycleTests()
    {
        Probe.Journal.Clear();
        world = new World(new WorldOptions { SceneSource = scenes });
        world.Scenes.CreateScene("Default");
    }

    public void Dispose() => world.TearDown();

    [Fact]
    public void SceneLoadCreatesEverythingBeforeAnyLifecycleThenRunsCreatedAndEnabledInFileOrder()
    {
        var seenAtCreate = new List<int>();
        // The builder attaches probes without running their lifecycle, which leaves it to the load
        // to make those calls once the whole scene stands.
        scenes.Add("Room", scene =>
        {
            var a = new SceneObject("A", scene);
            a.AttachWithoutLifecycle(typeof(Probe));
            var child = new SceneObject("A1", a);
            child.AttachWithoutLifecycle(typeof(Probe));
            var off = new SceneObject("Off", scene);
            off.AttachWithoutLifecycle(typeof(Probe));
            off.SetActive(false);
            var b = new SceneObject("B", scene);
            ((Probe)b.AttachWithoutLifecycle(typeof(Probe))).WhenCreated = _ => seenAtCreate.Add(scene.AllObjects().Count());
        });

        var op = world.Scenes.LoadSceneAsync("Room");
        // Asking for the load runs no lifecycle; that happens in the next step.
        Assert.Empty(Probe.Journal);
        world.Step(0.1f);

        Assert.True(op.IsDone);
        // A child follows its parent and comes before the next root, and each object is both
        // created and enabled before the next one is touched. Off is missing because it is
        // inactive.
        Assert.Equal(["A.created", "A.enabled", "A1.created", "A1.enabled", "B.created", "B.enabled"], Probe.Journal);
        // B's hook counts A, A1, Off and B, so the inactive object and the child are included.
        Assert.Equal([4], seenAtCreate);

        // An object that starts inactive is created when first switched on.
        Probe.Journal.Clear();
        op.Scene!.FindByPath("Off")!.SetActive(true);
        Assert.Equal(["Off.created", "Off.enabled"], Probe.Journal);
    }

    [Fact]
    public void StartedRunsOnceBeforeTheFirstFrameCallAndNotInTheFrameItWasAddedIn()
    {
        var host = new SceneObject("Host");
        var spawned = false;
        host.AddBehaviour<Probe>().EachFrame = p =>
        {
            // The hook runs in each frame, so without this flag the second step would add another
            // Late.
            if (spawned)
                return;
            spawned = true;
            new SceneObject("Late").AddBehaviour<Probe>();
        };
        world.Step(0.1f);
        world.Step(0.1f);

        // Late is added during the first step's frame calls and gets created and enabled there. In
        // the second step its started call comes before even Host's frame call, so pending starts
        // run ahead of the whole round of frame calls.
        Assert.Equal(
            ["Host.created", "Host.enabled", "Host.started", "Host.frame",
             "Late.created", "Late.enabled", "Late.started", "Host.frame", "Late.frame"],
            Probe.Journal);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndRunsDisabledThenDestroyed()
    {
        var parent = new SceneObject("P");
        parent.AddBehaviour<Probe>();
        var child = new SceneObject("C", parent);
        child.AddBehaviour<Probe>();
        Probe.Journal.Clear();

        SceneObject.Destroy(parent);
        // Destroy only marks the object; until the frame ends it counts as alive and can still be
        // found.
        Assert.False(parent.IsDestroyed);
        Assert.NotNull(SceneObject.FindFirst<Probe>());

        world.Step(0.1f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Both still had their frame call in this frame; destruction came after it.
        Assert.Equal(["P.started", "C.started", "P.frame", "C.frame", "P.disabled", "P.destroyed", "C.disabled", "C.destroyed"], Probe.Journal);
        Assert.Null(SceneObject.FindFirst<Probe>());
    }

    [Fact]
    public void DelayedDestructionHappensAtTheFirstFrameEndAfterTheDelay()
    {
        var o = new SceneObject("O");
        // Time after the three steps is 0.1, 0.2 and 0.3. The delay of 0.25 is not yet over at the
        // second frame end and has passed at the third.
        SceneObject.Destroy(o, 0.25f);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.False(o.IsDestroyed);
        world.Step(0.1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ABehaviourThatThrowsIsLoggedAndTheFrameCarriesOn()
    {
        var sink = new Bygone.Engine.Logging.MemoryLogSink();
        Bygone.Engine.Logging.Log.AddSink(sink);
        try
        {
            new SceneObject("Bad").AddBehaviour<Probe>().EachFrame = _ => throw new InvalidOperationException("boom");
            // Added after Bad, so its frame call comes later in the same round and shows that the
            // exception did not end it.
            new SceneObject("Good").AddBehaviour<Probe>();
            world.Step(0.1f);
            Assert.Contains("Good.frame", Probe.Journal);
            var error = Assert.Single(sink.Entries);
            Assert.Contains("boom", error.Message);
            Assert.Equal("Default/Bad", error.ContextPath);
        }
        finally
        {
            // Sinks are registered globally, so this one is removed even when an assertion fails.
            Bygone.Engine.Logging.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void SwitchingObjectsAndBehavioursRunsEnabledAndDisabledOnlyOnChange()
    {
        // A behaviour is in effect only while it is enabled itself and its object and parents are
        // active. Of the five switches below, the first, fourth and fifth change that, which gives
        // the three journal lines.
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent);
        var probe = child.AddBehaviour<Probe>();
        Probe.Journal.Clear();

        parent.SetActive(false);
        probe.Enabled = false;      // off already through its parent: nothing runs
        parent.SetActive(true);     // the behaviour is off: nothing runs
        probe.Enabled = true;
        child.SetActive(false);
        Assert.Equal(["C.disabled", "C.enabled", "C.disabled"], Probe.Journal);
    }
}
