/*
 * Checks tweens against a real world advanced by hand in steps of 0.1 seconds, so each expected
 * value can be worked out from the number of frames. The constructor builds a world with a tween
 * system and one box, the tests start tweens through the static `Tweens` calls, and `Step` drives
 * them. Results are read from transforms, from the tween handle, or from the shared journal that
 * callbacks write to. Disposal tears the world down, which also audits for leftovers.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Tweening;

namespace Bygone.Engine.Tests.Tweening;

[Collection("World")]
public sealed class TweenTests : IDisposable
{
    private readonly World world;
    private readonly SceneObject box;
    private readonly List<string> journal = [];

    /// <summary>
    /// xUnit makes a new instance for each test case, so neither the world nor the journal carries
    /// over. The box names no scene, so it relies on the world and scene made just before it.
    /// </summary>
    public TweenTests()
    {
        world = new World(new WorldOptions { InputSource = new ScriptedInput() });
        world.Scenes.CreateScene("Test");
        world.AddSystem(new TweenSystem());
        box = new SceneObject("Box");
    }

    public void Dispose() => world.TearDown();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            world.Step(0.1f);
    }

    public sealed class Starter : Behaviour
    {
        public Action? Once;

        protected internal override void OnFrame()
        {
            // Cleared after the call, so the action runs in one frame only; an action that
            // assigned a new one to this field would lose it here.
            Once?.Invoke();
            Once = null;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InOutQuad, 5f)]
    [InlineData(Ease.InOutSine, 5f)]
    [InlineData(Ease.OutBounce, 7.65625f)]
    [InlineData(Ease.OutBack, 10.8769f)] // overshoots mid-way, still ends on the target
    public void AMoveFollowsItsEaseAndEndsExactlyOnTheTarget(Ease ease, float halfway)
    {
        box.Transform.Position = new Vector3(0, 2, 0);
        var tween = Tweens.Move(box, new Vector3(10, 2, 0), 1f).SetEase(ease);

        // Half of the one-second tween. OutQuad, for example, gives 1 - 0.5 × 0.5 = 0.75 of the 10
        // units, so 7.5.
        Step(5);
        Assert.Equal(halfway, box.Transform.Position.X, 3);
        Assert.Equal(2f, box.Transform.Position.Y);
        Step(5);

        // Compared without a tolerance: the last step has to land on the target itself, not on a
        // sum of small moves.
        Assert.Equal(new Vector3(10, 2, 0), box.Transform.Position);
        Assert.True(tween.IsCompleted);
        Assert.False(Tweens.IsTweening(box));
    }

    [Fact]
    public void TheDefaultEaseIsOutQuadAndATweenMadeInAFrameFirstMovesInTheNext()
    {
        var starter = box.AddBehaviour<Starter>();
        Tween? tween = null;
        // Runs inside the next frame, unlike the other tests, which create their tweens between
        // frames.
        starter.Once = () => tween = Tweens.Scale(box, new Vector3(3, 3, 3), 0.4f);

        Step();
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.Equal(Ease.OutQuad, tween!.Ease);
        // Two moving frames are 0.2 of 0.4 seconds; OutQuad at one half is 0.75, so the scale is 1
        // + 2 × 0.75 = 2.5.
        Step(2);
        Assert.Equal(1f + (2f * 0.75f), box.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void CallbacksRunOnceWhenTheTweenCompletesAndNotWhenItIsKilledOrItsObjectDies()
    {
        var other = new SceneObject("Other");
        var doomed = new SceneObject("Doomed");
        Tweens.Scale(box, new Vector3(2, 2, 2), 0.3f)
            .OnComplete(() => journal.Add($"scaled {box.Transform.LocalScale.X} at {world.Clock.FrameCount}"))
            .OnComplete(() => journal.Add("and then"));
        var killed = Tweens.Move(other, Vector3.One, 0.3f).OnComplete(() => journal.Add("killed"));
        Tweens.Move(doomed, Vector3.One, 0.3f).OnComplete(() => journal.Add("doomed"));
        // Completes before any step, so its entry comes first in the journal and the box already
        // stands at the target.
        Tweens.Move(box, Vector3.One, 0.5f).OnComplete(() => journal.Add("finished at once")).Kill(complete: true);

        Step();
        killed.Kill();
        SceneObject.Destroy(doomed);
        // Six frames in total, well past the 0.3 seconds at which the killed and doomed tweens
        // would have reported.
        Step(5);

        Assert.Equal(["finished at once", "scaled 2 at 3", "and then"], journal);
        Assert.Equal(Vector3.One, box.Transform.Position);
        Assert.False(killed.IsCompleted);
        Assert.Empty(world.GetSystem<TweenSystem>()!.Running);
    }

    [Fact]
    public void RotateXTurnsTheShortWayToTheAngleAndADelayedTweenReadsItsStartLate()
    {
        box.Transform.LocalEulerAngles = new Vector3(350, 30, 0);
        // From 350 up to 85 is 95 degrees through zero, against 265 the other way; at 19 degrees a
        // frame, two frames give 388, which is 28.
        Tweens.RotateX(box, 85, 0.5f).SetEase(Ease.Linear);
        var late = new SceneObject("Late");
        Tweens.Move(late, new Vector3(4, 0, 0), 0.2f).SetEase(Ease.Linear).SetDelay(0.3f);

        Step(2);
        Assert.Equal(350f + 38f, box.Transform.LocalEulerAngles.X + 360f, 2); // +95 degrees over 5 frames
        Assert.Equal(Vector3.Zero, late.Transform.Position);
        late.Transform.Position = new Vector3(2, 0, 0); // moved during the delay: the tween starts from here
        // The first of these frames uses up the delay and the second covers half of the 0.2
        // seconds: 2 + (4 - 2) × 0.5 = 3. A start read at creation would give 2.
        Step(2);
        Assert.Equal(3f, late.Transform.Position.X, 4);
        Step();

        Assert.Equal(85f, box.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(30f, box.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(4, 0, 0), late.Transform.Position);
    }
}
