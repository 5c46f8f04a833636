/*
 * Plays two frames of a fully equipped world and checks the exact order of the lines that the
 * second one leaves in a static journal. The first frame only sets the stage: the music starts and
 * the pointer goes down on the button. The journal is then cleared, and one piece of work is
 * queued for each phase under test: a new behaviour, two tasks, a scene load, a tween, a
 * destruction and the pointer's release. Each callback reports through Say, which adds the music's
 * time, so the list shows both who ran and whether audio had moved on by then.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Audio;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Hosting;
using Bygone.Engine.Input;
using Bygone.Engine.Rendering;
using Bygone.Engine.Scenes;
using Bygone.Engine.Touch;
using Bygone.Engine.Tweening;
using Bygone.Engine.Tests.UI;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.Core;

/// <summary>
/// One frame of a world with the standard systems, each phase and each system leaving a line in
/// the journal. Every line carries the music's playback position, which shows where audio
/// advances.
/// </summary>
[Collection("World")]
public sealed class FrameOrderTests : IDisposable
{
    /// <summary>
    /// Static, because the nested recorders and the finger handler write to it without a reference
    /// to the test; the constructor therefore has to empty it.
    /// </summary>
    private static readonly List<string> Order = [];
    private static AudioSource? music;
    private readonly ScriptedInput input = new();
    private readonly World world;

    public FrameOrderTests()
    {
        Order.Clear();
        world = new World(new WorldOptions
        {
            InputSource = new RecordingInput(input),
            SceneSource = new CodeSceneSource().Add("Room", _ => Say("scene completion")),
        });
        world.Scenes.CreateScene("Default");
        StandardSystems.AddTo(world);
        // Added after the standard systems, so its input line shows what they have already done by
        // the end of their own input steps.
        world.AddSystem(new RecordingSystem());
        world.GetSystem<AudioSystem>()!.Device = new RecordingDevice();
        TouchSystem.FingerUp.Subscribe(OnFingerUp);
    }

    public void Dispose()
    {
        // The event is static and would keep calling this handler after the world is gone.
        TouchSystem.FingerUp.Unsubscribe(OnFingerUp);
        world.TearDown();
        music = null;
    }

    /// <summary>
    /// A line reads like "touch 0.1", or ends in 0.0 while no music is set. The invariant culture
    /// keeps the decimal point a dot on every machine.
    /// </summary>
    private static void Say(string line) =>
        Order.Add(string.Create(CultureInfo.InvariantCulture, $"{line} {music?.Time ?? 0f:0.0}"));

    private static void OnFingerUp(Finger finger) => Say("touch");

    private sealed class RecordingInput(ScriptedInput script) : IInputSource
    {
        public void Poll(InputState state)
        {
            script.Poll(state);
            Say("input poll");
        }
    }

    private sealed class RecordingSystem : EngineSystem
    {
        protected internal override void OnInputStep() => Say("later system input");

        protected internal override void OnLateStep() => Say("later system late");
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        public void Sync(IReadOnlyList<AudioVoice> voices)
        {
            // Without this check a sync with no voices would also leave a line.
            if (voices.Count > 0)
                Say("audio out");
        }
    }

    public sealed class Recorder : Behaviour
    {
        protected internal override void OnStarted() => Say("started");

        protected internal override void OnFrame() => Say("frame");

        protected internal override void OnDestroyed() => Say("destroyed");
    }

    [Fact]
    public void OneFrameRunsItsPhasesAndTheStandardSystemsInTheDocumentedOrder()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var button = UITestWorld.ImageAt(canvas, "Button", new Vector2(200, 100)).SceneObject.AddBehaviour<Button>();
        button.OnClick.AddListener(() => Say("ui"));
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddBehaviour<Camera>();
        main.AddBehaviour<CameraBrain>();
        new SceneObject("Orbit").AddBehaviour<OrbitRig>();
        CameraInput.AxisProvider = axis =>
        {
            // Just one axis is reported, so reading the other axes adds no lines.
            if (axis == "Mouse X")
                Say("camera");
            return 0f;
        };
        var speaker = new SceneObject("Speaker").AddBehaviour<AudioSource>();
        speaker.Loop = true;
        speaker.Clip = new AudioClip("Tune", null, 10f);
        speaker.Play();
        music = speaker;
        // A click needs a press and a release in different frames. The press belongs to the first
        // frame, so the release in the second gives both the touch line and the ui line.
        input.PointerDown(new Vector2(960, 540));
        world.Step(0.1f);

        Order.Clear();
        var recorder = new SceneObject("R").AddBehaviour<Recorder>();
        IEnumerator Task()
        {
            // Puts the rest off until tasks resume, which in the measured frame comes after the
            // frame calls.
            yield return null;
            Say("task");
        }
        recorder.StartTask(Task());
        var load = world.Scenes.LoadSceneAsync("Room");
        IEnumerator AfterLoad()
        {
            yield return load;
            Say("load continuation");
        }
        recorder.StartTask(AfterLoad());
        // With a duration of zero the tween completes in the very next frame, in the tweens' own
        // place in the order.
        Tweens.Scale(new SceneObject("Tweened"), Vector3.One * 2, 0f).OnComplete(() => Say("tween"));
        // Asked for before the frame runs, yet the recorder still gets its started and frame calls
        // and its tasks; the destroyed line comes last.
        SceneObject.Destroy(recorder.SceneObject);
        input.PointerUp(new Vector2(960, 540));

        world.Step(0.1f);

        // The time jumps from 0.1 to 0.2 between the ui line and the later system's input line, so
        // audio advances by the step's 0.1 within the input phase, while its output is synced much
        // later.
        Assert.Equal(
            [
                "input poll 0.1", "touch 0.1", "ui 0.1", "later system input 0.2",
                "started 0.2", "frame 0.2", "task 0.2", "scene completion 0.2", "load continuation 0.2",
                "camera 0.2", "tween 0.2", "audio out 0.2", "later system late 0.2",
                "destroyed 0.2",
            ],
            Order);
        Assert.Equal((2, 0.1f), (world.Clock.FrameCount, world.Clock.FrameTime));
    }
}
