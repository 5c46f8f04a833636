/*
 * Drives the touch system with scripted pointer, touch and wheel input and checks the fingers,
 * taps, swipes, pinches and drags it reports. A test sets input on the ScriptedInput, and the next
 * Step lets the world read it and raise the events. Handlers write short lines to the journal, so
 * most checks are about order as well as content. The finger events are static, so what the
 * constructor or a test subscribes must be unsubscribed again before the next test.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Physics;
using Bygone.Engine.Rendering;
using Bygone.Engine.Touch;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.Touch;

[Collection("World")]
public sealed class TouchTests : IDisposable
{
    /// <summary>
    /// The middle of a 1920 by 1080 screen, the size passed to the projection calls below. The
    /// camera looks along z through the origin, so objects at x = 0, y = 0 lie under this point.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private readonly ScriptedInput input = new();
    private readonly World world;
    private readonly TouchSystem touch;
    private readonly List<string> journal = [];

    /// <summary>
    /// The camera stands at z = -10 facing the origin, so a smaller z means nearer in these tests.
    /// Subscribing comes last, once the systems exist.
    /// </summary>
    public TouchTests()
    {
        world = new World(new WorldOptions { InputSource = input });
        world.Scenes.CreateScene("Test");
        touch = world.AddSystem(new TouchSystem());
        world.AddSystem(new UISystem());
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddBehaviour<Camera>();
        TouchSystem.FingerDown.Subscribe(OnDown);
        TouchSystem.FingerUp.Subscribe(OnUp);
    }

    /// <summary>
    /// Some tests have already unsubscribed these two handlers to keep the journal short, so a
    /// second Unsubscribe must do no harm.
    /// </summary>
    public void Dispose()
    {
        TouchSystem.FingerDown.Unsubscribe(OnDown);
        TouchSystem.FingerUp.Unsubscribe(OnUp);
        world.TearDown();
    }

    private void OnDown(Finger f) => journal.Add($"down {f.Index}");

    /// <summary>
    /// Adds " tap" and " swipe" independently, so a release that wrongly counted as both would show
    /// up.
    /// </summary>
    private void OnUp(Finger f) => journal.Add($"up {f.Index}{(f.Tap ? " tap" : "")}{(f.Swipe ? " swipe" : "")}");

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            world.Step(0.02f);
    }

    /// <summary>
    /// Press and release need a step each. Without the one in between, the world would not see the
    /// pointer held down in any frame.
    /// </summary>
    private void Tap(Vector2 at)
    {
        input.PointerDown(at);
        Step();
        input.PointerUp(at);
        Step();
    }

    /// <summary>
    /// The collider is what a tap can hit; the selectable then reports it. The name goes into the
    /// journal line so that tests can tell which object was chosen.
    /// </summary>
    private TapSelectable Selectable(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.Position = position;
        o.AddBehaviour<BoxCollider>();
        var selectable = o.AddBehaviour<TapSelectable>();
        selectable.OnSelectUp.AddListener(f => journal.Add($"select {name} by {f.Index}"));
        return selectable;
    }

    /// <summary>
    /// From the camera, Front is 10 units away and Back 15, so the centre tap chooses Front. The
    /// last tap, near the corner, meets no box and leaves just its down and up. In each tap the
    /// finger's up line comes before the selection.
    /// </summary>
    [Fact]
    public void ATapSelectsTheNearestObjectUnderItAndNotTheOneBehind()
    {
        Selectable("Back", new Vector3(0, 0, 5));
        Selectable("Front", new Vector3(0, 0, 0));
        // Only the back box lies under a point to the right: its front neighbour is not in the way.
        Selectable("Right", new Vector3(3, 0, 5));
        var rightPoint = Camera.Main!.WorldToScreenPoint(new Vector3(3, 0, 5), 1920, 1080);

        Tap(Centre);
        Tap(new Vector2(rightPoint.X, rightPoint.Y));
        Tap(new Vector2(10, 10));

        Assert.Equal(
            ["down 0", "up 0 tap", "select Front by 0", "down 0", "up 0 tap", "select Right by 0", "down 0", "up 0 tap"],
            journal);
    }

    /// <summary>
    /// The collider sits on Body alone, so reaching the cat's selectable takes a search upwards
    /// from the object that was hit, past the disabled one.
    /// </summary>
    [Fact]
    public void AColliderOfAChildSelectsTheNearestSelectableAboveIt()
    {
        var parent = new SceneObject("Cat");
        var selectable = parent.AddBehaviour<TapSelectable>();
        selectable.OnSelectUp.AddListener(_ => journal.Add("cat"));
        var body = new SceneObject("Body", parent);
        body.AddBehaviour<BoxCollider>();
        // A switched-off selectable on the body itself is passed over for the cat's.
        var off = body.AddBehaviour<TapSelectable>();
        off.OnSelectUp.AddListener(_ => journal.Add("body"));
        off.Enabled = false;

        Tap(Centre);

        Assert.Contains("cat", journal);
        Assert.DoesNotContain("body", journal);
    }

    /// <summary>
    /// The first press starts on the box and ends on it, yet gives neither a finger tap nor a
    /// selection, because it swiped in between. The second, a still tap, gives both, with the
    /// finger tap ahead of the selection.
    /// </summary>
    [Fact]
    public void ASwipeSetsTheSwipeFlagAndMakesNoTapWhileAStillTapDoesNot()
    {
        Selectable("Box", Vector3.Zero);
        var tap = new SceneObject("Relay").AddBehaviour<FingerTap>();
        tap.OnFinger.AddListener(f => journal.Add($"finger tap {f.Index}"));
        Finger? seen = null;
        TouchSystem.FingerDown.Subscribe(Remember);

        input.PointerDown(Centre);
        Step();
        input.PointerMove(Centre + new Vector2(20, 0));
        Step();
        Assert.False(seen!.Swipe); // 20 pixels is under the threshold of 27 on a 1080-pixel side
        input.PointerMove(Centre + new Vector2(40, 0));
        Step();
        Assert.True(seen.Swipe);
        // The delta covers the last frame, 40 - 20 = 20, and not the whole way from the start.
        Assert.Equal(new Vector2(20, 0), seen.ScreenDelta);
        Assert.Equal(Centre, seen.StartScreenPosition);
        input.PointerUp(Centre);
        Step();
        Assert.True(seen.Swipe); // coming back does not undo it
        // Four steps were taken from press to release. The frame of the press counts as age zero,
        // so 3 × 0.02 = 0.06.
        Assert.Equal(0.06f, seen.Age, 4);

        Tap(Centre);

        // Remember was added to a static event by this test alone, so the class's Dispose does not
        // remove it.
        TouchSystem.FingerDown.Unsubscribe(Remember);
        Assert.Equal(
            ["down 0", "up 0 swipe", "down 0", "up 0 tap", "finger tap 0", "select Box by 0"],
            journal);

        void Remember(Finger f) => seen = f;
    }

    /// <summary>
    /// A touch ends by dropping out of the reported list: 7 goes first, then 3. No finger 0 may
    /// appear, though the pointer was pressed all along; it is released in the same step as the
    /// last touch, so it cannot take over afterwards.
    /// </summary>
    [Fact]
    public void TouchesAreFingersByTheirNumberAndTheMouseIsIgnoredWhileThereAreAny()
    {
        input.PointerDown(Centre); // the platform reports the first touch as the mouse too
        input.Touches(new TouchPoint(3, Centre), new TouchPoint(7, new Vector2(100, 100)));
        Step();
        Assert.Equal([3, 7], touch.Fingers.Select(f => f.Index));

        input.Touches(new TouchPoint(3, Centre));
        Step();
        input.Touches();
        input.PointerUp(Centre);
        Step();

        Assert.Equal(["down 3", "down 7", "up 7 tap", "up 3 tap"], journal);
        Assert.Empty(touch.Fingers);
    }

    /// <summary>
    /// With the fingers at x = 500 and 700, then 500 and 720, the ratio is 200 / 220, about 0.909,
    /// the same as 100 / 110 measured from their midpoint. Spreading thus gives less than 1 and
    /// closing more. The static PinchRatio must agree with the instance.
    /// </summary>
    [Theory]
    [InlineData(200, 220, 0f, 100f / 110f)] // spreading from 100 to 110 pixels
    [InlineData(220, 200, 0f, 110f / 100f)] // closing
    [InlineData(200, 220, 1f, 100f / 110f)] // the fingers win over the wheel
    public void ThePinchRatioOfTwoFingersIsTheirSpreadBeforeOverTheirSpreadNow(float apartBefore, float apartNow, float wheel, float expected)
    {
        input.Touches(new TouchPoint(0, new Vector2(500, 500)), new TouchPoint(1, new Vector2(500 + apartBefore, 500)));
        Step();
        input.Touches(new TouchPoint(0, new Vector2(500, 500)), new TouchPoint(1, new Vector2(500 + apartNow, 500)));
        input.Wheel(wheel);
        Step();

        Assert.Equal(expected, touch.GetPinchRatio(0.6f), 5);
        Assert.Equal(expected, TouchSystem.PinchRatio(0.6f), 5);
    }

    /// <summary>
    /// The wheel's sign decides and its size does not: up gives 1 + 0.6 = 1.6, down 1 - 0.6 = 0.4,
    /// and no movement gives 1, which means no change.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.6f)]
    [InlineData(3f, 1.6f)]   // one step or several in a frame: the same ratio
    [InlineData(-1f, 0.4f)]
    [InlineData(0f, 1f)]
    public void WithoutASpreadTheWheelGivesThePinchRatio(float wheel, float expected)
    {
        input.PointerDown(Centre); // a single finger has no spread
        input.Wheel(wheel);
        Step();

        Assert.Equal(expected, touch.GetPinchRatio(0.6f), 5);
    }

    /// <summary>
    /// The panel covers (100, 100) but not the centre, so the same wheel step gives 1 over it and
    /// 1.6 beside it.
    /// </summary>
    [Fact]
    public void TheWheelOverAPanelDoesNotPinch()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var panel = new SceneObject("Panel", canvas);
        panel.AddBehaviour<UIRect>().Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 200), Vector2.Zero);
        panel.AddBehaviour<Image>().RaycastTarget = true;

        input.PointerMove(new Vector2(100, 100));
        input.Wheel(1f);
        Step();
        Assert.Equal(1f, touch.GetPinchRatio(0.6f), 5);

        input.PointerMove(Centre);
        input.Wheel(1f);
        Step();
        Assert.Equal(1.6f, touch.GetPinchRatio(0.6f), 5);
    }

    /// <summary>
    /// Four listeners differ by one rule each. On the panel just "any" answers, since the others
    /// ignore touches begun over the interface. At the centre "two" stays silent for lack of a
    /// second finger. The long press lasts 30 × 0.02 = 0.6 s and ends 60 pixels away, which just
    /// "slow" allows with its 2 s and 100 pixels. Two touches ending together call all four
    /// listeners once for each finger.
    /// </summary>
    [Fact]
    public void FingerTapSettingsDecideWhichTapsCount()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var panel = new SceneObject("Panel", canvas);
        panel.AddBehaviour<UIRect>().Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 200), Vector2.Zero);
        panel.AddBehaviour<Image>().RaycastTarget = true;

        var any = new SceneObject("Any").AddBehaviour<FingerTap>();
        any.IgnoreStartedOverGui = false;
        any.OnFinger.AddListener(_ => journal.Add("any"));
        var screen = new SceneObject("Screen").AddBehaviour<FingerTap>();
        screen.OnFinger.AddListener(_ => journal.Add("screen"));
        var two = new SceneObject("Two").AddBehaviour<FingerTap>();
        two.RequiredFingerCount = 2;
        two.OnFinger.AddListener(_ => journal.Add("two"));
        var slow = new SceneObject("Slow").AddBehaviour<FingerTap>();
        slow.MaxDuration = 2f;
        slow.MaxMovement = 100f;
        slow.OnFinger.AddListener(_ => journal.Add("slow"));
        // The plain down and up lines would clutter the expected list, which is about the
        // listeners alone.
        TouchSystem.FingerDown.Unsubscribe(OnDown);
        TouchSystem.FingerUp.Unsubscribe(OnUp);

        Tap(new Vector2(50, 50)); // on the panel
        journal.Add("|");
        Tap(Centre);
        journal.Add("|");
        input.PointerDown(Centre); // a long, wobbly press
        Step(30);
        input.PointerUp(Centre + new Vector2(60, 0));
        Step();
        journal.Add("|");
        input.Touches(new TouchPoint(1, Centre), new TouchPoint(2, new Vector2(300, 300)));
        Step();
        input.Touches();
        Step();

        Assert.Equal(["any", "|", "any", "screen", "slow", "|", "slow", "|", "any", "screen", "two", "slow", "any", "screen", "two", "slow"], journal);
    }

    /// <summary>
    /// The press alone does not start the drag; the first movement does, so the start line already
    /// shows &lt;400, 300&gt;. The release brings one more update at its own position before the
    /// end, so the last movement is not lost.
    /// </summary>
    [Fact]
    public void AFingerDragMovesThePictureAndHandsEachHookTheFinger()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var slot = new SceneObject("Slot", canvas);
        var rect = slot.AddBehaviour<UIRect>().Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(100, 100));
        slot.AddBehaviour<Image>().RaycastTarget = true;
        var drag = slot.AddBehaviour<FingerDrag>();
        drag.OnDragStart.AddListener(f => journal.Add($"start {f.ScreenPosition} over gui {f.StartedOverGui}"));
        drag.OnDragUpdate.AddListener(f => journal.Add($"drag {f.ScreenPosition}"));
        drag.OnDragEnd.AddListener(f => journal.Add($"end {f.ScreenPosition} down {f.IsDown}"));
        TouchSystem.FingerDown.Unsubscribe(OnDown);
        TouchSystem.FingerUp.Unsubscribe(OnUp);

        input.PointerDown(new Vector2(110, 90));
        Step();
        input.PointerMove(new Vector2(400, 300));
        Step();
        // The press at (110, 90) was 10 right of and 10 above the rect's position of (100, 100).
        // Keeping that offset, a finger at (400, 300) puts the rect at (390, 310).
        Assert.Equal(new Vector2(390, 310), rect.GetScreenPosition(1920, 1080)); // the grab point stays under the finger
        input.PointerUp(new Vector2(420, 300));
        Step();

        Assert.Equal(
            ["start <400, 300> over gui True", "drag <400, 300>", "drag <420, 300>", "end <420, 300> down False"],
            journal);
        // The drag keeps its finger through the frame of the release, so an end handler can still
        // read it.
        Assert.Same(touch.EndedFingers[0], drag.CurrentFinger);
    }
}
