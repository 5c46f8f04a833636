/*
 * Checks when frame tasks run, by the frame number at which each of their steps is recorded. The
 * tests start iterators on a Runner behaviour, advance the world with Step, and compare the log,
 * whose entries have the form name, step, "@", frame. A task's first step runs inside StartTask
 * and later ones during world.Step, so the number of Step calls before and after a start decides
 * the expected figures. The scene-load test records into the static Witness.Seen instead, because
 * its Witness is created by the scene and not by the test.
 */
using System.Collections;
using Bygone.Engine.Core;
using Bygone.Engine.Scenes;
using Bygone.Engine.Tasks;

namespace Bygone.Engine.Tests.Tasks;

/// <summary>
/// Keeps these tests from running beside others in the collection: World.Require and Witness.Seen
/// are static and would be shared.
/// </summary>
[Collection("World")]
public sealed class FrameTaskTests : IDisposable
{
    private readonly World world;
    private readonly List<string> log = [];
    /// <summary>
    /// Yielding this null waits one frame. It is typed as object so that Steps("k", Frame) passes
    /// an array with one null element; a bare null there would be taken as the array itself, and
    /// waits.Length would throw.
    /// </summary>
    private static readonly object? Frame = null;
    private readonly Runner runner;

    /// <summary>
    /// "Default" must exist before the runner, which is created without naming a scene. "Lobby" is
    /// just registered here and gets built when a test loads it.
    /// </summary>
    public FrameTaskTests()
    {
        world = new World(new WorldOptions
        {
            SceneSource = new CodeSceneSource().Add("Lobby", s => new SceneObject("Witness", s).AttachWithoutLifecycle(typeof(Witness))),
        });
        world.Scenes.CreateScene("Default");
        runner = new SceneObject("Runner").AddBehaviour<Runner>();
    }

    public void Dispose() => world.TearDown();

    public sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Logs once at the start and once after each wait, so n waits give n + 1 entries. Started in
    /// frame 1 with two Frame waits, "a" gives a0@1, a1@2, a2@3.
    /// </summary>
    private IEnumerator Steps(string name, params object?[] waits)
    {
        log.Add($"{name}0@{world.Clock.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}{i + 1}@{world.Clock.FrameCount}");
        }
    }

    /// <summary>
    /// One step is taken before the start, so the first entry shows the current frame, 1, and not
    /// merely the counter's initial 0.
    /// </summary>
    [Fact]
    public void TheFirstStepRunsInsideTheStartCallAndEachYieldOfNullWaitsOneFrame()
    {
        world.Step(0.1f);
        runner.StartTask(Steps("a", Frame, Frame));
        Assert.Equal(["a0@1"], log);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(["a0@1", "a1@2", "a2@3"], log);
    }

    /// <summary>
    /// The task starts in frame 0 at time 0. Five steps go past the latest expected frame, 3, and
    /// the log keeps the frame of the resume, so the surplus steps change nothing.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.1f, 1)]   // no wait still means the next frame
    [InlineData(0.25f, 0.1f, 3)]  // 0.3 s is the first frame time at or after 0.25 s
    [InlineData(0.2f, 0.1f, 2)]   // exactly on a frame
    public void WaitForSecondsResumesInTheFirstFrameAfterTheTimeOfGameTime(float seconds, float frameTime, int frame)
    {
        runner.StartTask(Steps("w", new WaitForSeconds(seconds)));
        for (var i = 0; i < 5; i++)
            world.Step(frameTime);
        Assert.Equal(["w0@0", $"w1@{frame}"], log);
    }

    /// <summary>
    /// Records the frame and the active scene at its start, which reveals whether the waiting task
    /// had already switched scenes. The list is static and has to be cleared by the test that uses
    /// it.
    /// </summary>
    public sealed class Witness : Behaviour
    {
        public static readonly List<string> Seen = [];

        protected internal override void OnStarted() =>
            Seen.Add($"started@{World.Require().Clock.FrameCount} in {World.Require().Scenes.ActiveScene}");
    }

    /// <summary>
    /// In frame 1 the load completes and the task goes on at once, making Lobby active. Witness
    /// starts in frame 2 and therefore already sees Lobby. The second yield on the finished
    /// operation resumes in frame 2 as well, after the starts, which is why "again" comes last.
    /// </summary>
    [Fact]
    public void ATaskWaitingForASceneLoadResumesRightAfterTheCompletionBeforeTheNewSceneStarts()
    {
        Witness.Seen.Clear();
        var op = world.Scenes.LoadSceneAsync("Lobby");
        IEnumerator LoadThenActivate()
        {
            yield return op;
            world.Scenes.SetActiveScene(op.Scene);
            Witness.Seen.Add($"continued@{world.Clock.FrameCount}");
            // An operation that has already completed holds its waiter to the next frame, like any wait.
            yield return op;
            Witness.Seen.Add($"again@{world.Clock.FrameCount}");
        }
        runner.StartTask(LoadThenActivate());

        world.Step(0.1f);
        Assert.Equal(["continued@1"], Witness.Seen);
        world.Step(0.1f);
        Assert.Equal(["continued@1", "started@2 in Lobby", "again@2"], Witness.Seen);
    }

    /// <summary>
    /// StopTasks("Steps") ends "n" but spares two others that run the same routine: "o" belongs to
    /// another runner, and "k" was started under the name "Keep". "o" still gets o1@1 because its
    /// object lasts until the end of frame 1, but no o2. keep is not running at the end because it
    /// finished, as k1@1 shows.
    /// </summary>
    [Fact]
    public void StoppedTasksNeverResumeWhetherByHandleByNameOrWithTheirObject()
    {
        var byHandle = runner.StartTask(Steps("h", Frame, Frame));
        runner.StartTask(Steps("n", Frame, Frame));
        var other = new SceneObject("Other").AddBehaviour<Runner>();
        other.StartTask(Steps("o", Frame, Frame));
        var keep = runner.StartTask("Keep", Steps("k", Frame));

        runner.StopTask(byHandle);
        runner.StopTasks("Steps");
        SceneObject.Destroy(other.SceneObject);
        world.Step(0.1f);   // destruction happens at the end of this frame, after the task step
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.False(byHandle.IsRunning);
        Assert.False(keep.IsRunning);
        Assert.Equal(["h0@0", "n0@0", "o0@0", "k0@0", "o1@1", "k1@1"], log);
    }

    /// <summary>
    /// The names matter because StopTasks finds tasks by them. Had either stop missed, "Local ran"
    /// or "InLambda ran" would stand in the log after the step.
    /// </summary>
    [Fact]
    public void ARoutineIsNamedAfterItsOwnMethodWhetherAMethodALocalFunctionOrOneInALambda()
    {
        IEnumerator Local()
        {
            yield return null;
            log.Add("Local ran");
        }
        Func<IEnumerator> lambda = () =>
        {
            IEnumerator InLambda()
            {
                yield return null;
                log.Add("InLambda ran");
            }
            return InLambda();
        };
        var tasks = new[] { runner.StartTask(Steps("m", Frame)), runner.StartTask(Local()), runner.StartTask(lambda()) };
        Assert.Equal(["Steps", "Local", "InLambda"], tasks.Select(t => t.RoutineName));

        runner.StopTasks("Local");
        runner.StopTasks("InLambda");
        world.Step(0.1f);
        Assert.Equal(["m0@0", "m1@1"], log);
    }

    /// <summary>
    /// Starter resumes in frame 1 and starts "inner", whose first step runs inside that call. The
    /// task step under way must not pick up the new task, or inner1 would already show frame 1.
    /// </summary>
    [Fact]
    public void ATaskStartedDuringTheTaskStepFirstResumesNextFrame()
    {
        IEnumerator Starter()
        {
            yield return null;
            runner.StartTask(Steps("inner", Frame));
        }
        runner.StartTask(Starter());
        world.Step(0.1f);
        Assert.Equal(["inner0@1"], log);
        world.Step(0.1f);
        Assert.Equal(["inner0@1", "inner1@2"], log);
    }

    /// <summary>
    /// The two ways of waiting differ by a frame. A nested iterator is part of its caller, so
    /// nested1 and after-nested share frame 1. A started task is separate: it ends in frame 2 and
    /// its waiter goes on in frame 3.
    /// </summary>
    [Fact]
    public void NestedRoutinesRunInlineAndAnAwaitedTaskHoldsItsWaiterUntilItEnds()
    {
        IEnumerator Outer()
        {
            yield return Steps("nested", Frame);
            log.Add($"after-nested@{world.Clock.FrameCount}");
            yield return runner.StartTask(Steps("awaited", Frame));
            log.Add($"after-awaited@{world.Clock.FrameCount}");
        }
        runner.StartTask(Outer());
        for (var i = 0; i < 4; i++)
            world.Step(0.1f);
        Assert.Equal(["nested0@0", "nested1@1", "after-nested@1", "awaited0@1", "awaited1@2", "after-awaited@3"], log);
    }

    /// <summary>
    /// The routine has to yield before using self: its first step runs inside StartTask, when self
    /// is still null. Stopping does not cut off the step in progress, so "stopped" is still logged,
    /// and the empty sink shows that the engine reported nothing.
    /// </summary>
    [Fact]
    public void ARoutineThatStopsItsOwnTaskEndsQuietly()
    {
        var sink = new Bygone.Engine.Logging.MemoryLogSink();
        Bygone.Engine.Logging.Log.AddSink(sink);
        FrameTask? self = null;
        IEnumerator StopsItself()
        {
            yield return null;
            runner.StopTask(self);
            log.Add("stopped");
        }
        try
        {
            self = runner.StartTask(StopsItself());
            world.Step(0.1f);
            world.Step(0.1f);
        }
        finally
        {
            Bygone.Engine.Logging.Log.RemoveSink(sink);
        }
        Assert.Equal(["stopped"], log);
        Assert.False(self.IsRunning);
        Assert.Empty(sink.Entries);
    }
}
