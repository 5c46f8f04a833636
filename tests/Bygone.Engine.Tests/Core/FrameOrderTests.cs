using System.Collections;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Tests.Core;

[Collection("World")]
public sealed class FrameOrderTests : IDisposable
{
    private static readonly List<string> Order = [];
    private readonly World world;

    public FrameOrderTests()
    {
        Order.Clear();
        Probe.Journal.Clear();
        world = new World(new WorldOptions
        {
            InputSource = new RecordingInput(),
            SceneSource = new CodeSceneSource().Add("Room", _ => Order.Add("scene completion")),
        });
        world.Scenes.CreateScene("Default");
        world.AddSystem(new RecordingSystem());
    }

    public void Dispose() => world.Dispose();

    private sealed class RecordingInput : IInputSource
    {
        public void Poll(InputState state) => Order.Add("input poll");
    }

    private sealed class RecordingSystem : EngineSystem
    {
        protected internal override void OnInputStep() => Order.Add("input step");

        protected internal override void OnLateStep() => Order.Add("late step");
    }

    public sealed class Recorder : Behaviour
    {
        protected internal override void OnStarted() => Order.Add("started");

        protected internal override void OnFrame() => Order.Add("frame");

        protected internal override void OnDestroyed() => Order.Add("destroyed");
    }

    [Fact]
    public void OneFrameRunsItsStepsInTheDesignedOrder()
    {
        var recorder = new SceneObject("R").AddBehaviour<Recorder>();
        IEnumerator Task()
        {
            yield return null;
            Order.Add("task");
        }
        recorder.StartTask(Task());
        world.Scenes.LoadSceneAsync("Room");
        SceneObject.Destroy(recorder.SceneObject);

        world.Step(0.1f);

        Assert.Equal(["input poll", "input step", "started", "frame", "task", "scene completion", "late step", "destroyed"], Order);
        Assert.Equal((1, 0.1f), (world.Clock.FrameCount, world.Clock.FrameTime));
    }
}
