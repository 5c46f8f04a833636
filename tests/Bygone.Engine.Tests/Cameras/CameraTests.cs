/*
 * Checks which camera the CameraBrain follows, how it blends between cameras, and how an OrbitRig
 * turns input into a position. The constructor builds a world with a camera system, a main camera
 * carrying the brain, and one enabled rig; tests enable or disable further cameras and step the
 * world by 0.1 s. Choices and movement appear only after a step, so assertions follow one. The
 * axis provider is static state shared between worlds, so it is reset after a test.
 */
using System.Numerics;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Rendering;

namespace Bygone.Engine.Tests.Cameras;

[Collection("World")]
public sealed class CameraTests : IDisposable
{
    private readonly ScriptedInput input = new();
    private readonly World world;
    private readonly CameraBrain brain;
    private readonly Camera camera;
    private readonly OrbitRig rig;

    public CameraTests()
    {
        world = new World(new WorldOptions { InputSource = input });
        world.Scenes.CreateScene("Test");
        world.AddSystem(new CameraSystem());
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = main.AddBehaviour<Camera>();
        brain = main.AddBehaviour<CameraBrain>();
        rig = new SceneObject("Orbit").AddBehaviour<OrbitRig>();
        // Differs from the 40 that Focus gives its cameras, so the field of view also shows which
        // camera the brain has ended up on.
        rig.FieldOfView = 70;
    }

    public void Dispose()
    {
        world.TearDown();
        CameraInput.Reset();
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            world.Step(0.1f);
    }

    private static VirtualCamera Focus(string name, Vector3 position, int priority = 10, bool enabled = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = Transform.FromEuler(new Vector3(20, 40, 0));
        var v = o.AddBehaviour<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = 40;
        // Set last, since adding the behaviour to an active object leaves it enabled. No frame
        // runs in between, so the brain does not see a camera that is meant to start disabled.
        v.Enabled = enabled;
        return v;
    }

    [Fact]
    public void ABlendToAFocusCameraEasesInAndOutAndEndsExactlyAtRest()
    {
        brain.BlendTime = 1.2f;
        var focus = Focus("Focus", new Vector3(5, 1, 2));
        Step();
        Assert.Same(rig, brain.Live); // the first choice is taken at once
        Assert.Equal(rig.Transform.Position, brain.Transform.Position);
        var start = brain.Transform.Position;

        focus.Enabled = true;
        var travelled = new List<float>();
        // Twelve frames of 0.1 s are exactly the blend time of 1.2 s, so the last one must land on
        // the focus camera with no blend left.
        for (var i = 0; i < 12; i++)
        {
            Step();
            travelled.Add(Vector3.Distance(start, brain.Transform.Position));
        }

        Assert.False(brain.IsBlending);
        Assert.Equal(focus.Transform.Position, brain.Transform.Position);
        Assert.Equal(focus.Transform.Rotation, brain.Transform.Rotation);
        Assert.Equal(40f, camera.FieldOfView);
        // Turns the distances from the start into movement per frame. The entry at index 5 is the
        // move from the sixth to the seventh frame, around the middle of the blend; it must exceed
        // both the first and the last move.
        var steps = travelled.Zip(travelled.Skip(1), (a, b) => b - a).ToList();
        Assert.True(travelled[0] < steps[5] && steps[^1] < steps[5], "slow at both ends, fastest in the middle");
        Step(3);
        Assert.Equal(focus.Transform.Position, brain.Transform.Position);

        focus.Enabled = false;
        Step();
        Assert.True(brain.IsBlending);
        Assert.Same(rig, brain.Live);
        // With the step above this makes 13 frames, past the 1.2 s needed to blend back.
        Step(12);
        Assert.Equal(rig.Transform.Position, brain.Transform.Position);
        Assert.Equal(70f, camera.FieldOfView);
    }

    [Fact]
    public void OnlyEnabledRigsAreFollowedAndASystemAddedLaterTakesInWhatIsAlreadyEnabled()
    {
        brain.BlendTime = 0;
        // Enabled after the constructor's rig, yet that rig stays live: between these rigs the
        // earlier one wins, whereas among virtual cameras of equal priority the latest does.
        var spare = new SceneObject("Spare").AddBehaviour<OrbitRig>();
        Step();
        Assert.Same(rig, brain.Live); // the rig enabled first
        rig.Enabled = false;
        Step();
        Assert.Same(spare, brain.Live);
        spare.SceneObject.SetActive(false);
        Step();
        Assert.Null(brain.Live);

        // The second world gets its brain and rig before its camera system, so the system cannot
        // rely on being told when they are enabled and has to find them when it is added.
        world.Dispose();
        var later = new World();
        using var end = later.TearDownAtEnd();
        later.Scenes.CreateScene("Test");
        var lateBrain = new SceneObject("Main Camera").AddBehaviour<CameraBrain>();
        var lateRig = new SceneObject("Orbit").AddBehaviour<OrbitRig>();
        later.AddSystem(new CameraSystem());
        later.Step(0.1f);
        Assert.Same(lateRig, lateBrain.Live);
    }

    [Fact]
    public void TheHighestPriorityWinsAndAmongEqualsTheOneEnabledLast()
    {
        brain.BlendTime = 0;
        var a = Focus("A", new Vector3(1, 0, 0));
        var b = Focus("B", new Vector3(2, 0, 0));
        var high = Focus("High", new Vector3(3, 0, 0), priority: 20);

        b.Enabled = true;
        a.Enabled = true;
        Step();
        Assert.Same(a, brain.Live);
        // Switching off and on again renews a camera's place in the order, so B overtakes A
        // without a change of priority.
        b.Enabled = false;
        b.Enabled = true;
        Step();
        Assert.Same(b, brain.Live);
        high.Enabled = true;
        // A becomes the most recently enabled, but its priority of 10 still loses to 20: order
        // only decides between equals.
        a.Enabled = false;
        a.Enabled = true;
        Step();
        Assert.Same(high, brain.Live);
        Assert.Equal(new Vector3(3, 0, 0), brain.Transform.Position);
    }

    [Fact]
    public void TheRigAsksTheOneProviderForItsAxesByNameEveryFrameAndOrbitsOnItsRings()
    {
        var target = new SceneObject("Room");
        target.Transform.Position = new Vector3(10, 0, 0);
        rig.Follow = target;
        rig.XAxisSpeed = 1;
        rig.YAxisSpeed = 0.25f;
        var asked = new List<string>();
        // Recording the names shows that the rig asks once per axis and frame, X before Y. The 45
        // is added in full on both frames, giving 90, with no scaling by the frame time.
        CameraInput.AxisProvider = name =>
        {
            asked.Add(name);
            return name == "Mouse X" ? 45f : 1f;
        };

        Step(2);

        Assert.Equal(["Mouse X", "Mouse Y", "Mouse X", "Mouse Y"], asked);
        Assert.Equal(90f, rig.XAxisValue, 4);
        Assert.Equal(1f, rig.YAxisValue); // 0.5 + 0.25 + 0.25, held at the top ring
        var top = rig.TopRig;
        // After 90 degrees the rig is expected on the positive X side of the target, at the top
        // ring's radius and height, and facing the target.
        var expected = new Vector3(10 + top.radius, top.height, 0);
        Assert.True(Vector3.Distance(expected, rig.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Normalize(target.Transform.Position - expected), rig.Transform.Forward) < 1e-4f);
        Assert.Equal(rig.Transform.Position, brain.Transform.Position);

        // Halfway between the middle and the bottom ring, heights and radii are blended.
        var offset = rig.OffsetAt(0, 0.25f);
        // The vertical axis runs from 0 at the bottom ring through 0.5 at the middle to 1 at the
        // top, so 0.25 must give the plain average. At angle 0 the rig sits on the negative Z
        // side, hence the minus sign for the radius.
        Assert.Equal((rig.MiddleRig.height + rig.BottomRig.height) / 2, offset.Y, 4);
        Assert.Equal(-(rig.MiddleRig.radius + rig.BottomRig.radius) / 2, offset.Z, 4);
    }

    [Fact]
    public void TheDefaultProviderReadsTheInputAxesAndATornDownWorldPutsItBack()
    {
        rig.XAxisSpeed = 1;
        // The first pointer position only sets the starting point: the final value of 3 comes from
        // the later 30 pixels alone.
        input.PointerMove(new Vector2(100, 100));
        Step();
        input.PointerMove(new Vector2(130, 100)); // 30 pixels: "Mouse X" 3
        Step();
        Assert.Equal(3f, rig.XAxisValue, 4);

        CameraInput.AxisProvider = _ => 1f;
        // The provider is replaced first, so the assertion proves that disposing the world removed
        // it, before this class's own reset runs.
        world.Dispose();
        Assert.False(CameraInput.HasCustomProvider);
    }
}
