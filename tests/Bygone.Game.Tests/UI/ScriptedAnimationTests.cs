/*
 * Drives the fade on Canvas/Fade and the scale animation on Canvas/Grow frame by frame and
 * compares the values after each frame with exact numbers. Each test calls Start first, because
 * the world does not exist until then and the object lookups go through World.Current. Time moves
 * only through game.Step, with the frame length given to Start. Callbacks append to the shared
 * calls list, so a test can check when, how often and in what order they ran.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.UI;

[Collection("World")]
public sealed class ScriptedAnimationTests : IDisposable
{
    private readonly List<string> calls = [];
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private SceneObject Object(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    private Image Image => Object("Canvas/Fade").GetBehaviour<Image>()!;

    private ScriptedAnimationController Fades => Object("Canvas/Fade").GetBehaviour<ScriptedAnimationController>()!;

    private ScriptedAnimationController Grower => Object("Canvas/Grow").GetBehaviour<ScriptedAnimationController>()!;

    private void Start(float frameTime, float startAlpha = 0f, float speed = 1f)
    {
        game = AnimationScenes.World(frameTime, startAlpha, speed).Start();
        game.Step();
    }

    [Fact]
    public void AFadeAdvancesByTheFrameTimeFromTheFirstStepAndCallsBackTheFrameAfterReachingTheTarget()
    {
        Start(0.25f);
        var alphas = new List<float>();
        // The text is built when the callback runs, so it holds the number of samples taken by
        // then. StartAnimation already applies one frame, giving 0.25; three steps bring the alpha
        // to 1, and the callback comes in the fourth step, before its sample is added.
        Fades.StartAnimation(ScriptedAnimationType.In, () => calls.Add($"done after {alphas.Count} steps"));
        alphas.Add(Image.Color.A);
        for (var i = 0; i < 5; i++)
        {
            game!.Step();
            alphas.Add(Image.Color.A);
        }
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f, 1f], alphas);
        Assert.Equal(["done after 4 steps"], calls);
        Assert.False(Fades.IsAnimating);
        // Only the alpha may change; the red, green and blue set in the scene must survive the
        // fade.
        Assert.Equal(new Bygone.Engine.Core.Color(0.1f, 0.2f, 0.3f, 1f), Image.Color);
    }

    [Fact]
    public void AFadeAlreadyAtItsTargetCompletesInsideTheStart()
    {
        Start(0.1f, startAlpha: 1f);
        Fades.StartAnimation(ScriptedAnimationType.In, () => calls.Add("done"));
        Assert.Equal(["done"], calls);
        Assert.False(Fades.IsAnimating);
        Assert.False(ScriptedAnimationController.AreAnimating);
    }

    [Fact]
    public void RestartingEndsTheFirstRunAtOnceAndTheSecondOnceWhenDoneFromTheAlphaOnScreen()
    {
        Start(0.1f);
        Fades.StartAnimation(ScriptedAnimationType.In, () => calls.Add("first"));
        game!.Step(2);
        Assert.True(ScriptedAnimationController.AreAnimating);
        // The second run covers the remaining distance in the full time, not at the old rate. From
        // an alpha of 0.3 its first frame adds a tenth of the missing 0.7 and gives 0.37.
        var alpha = Image.Color.A;
        Fades.StartAnimation(ScriptedAnimationType.In, () => calls.Add("second"));
        Assert.Equal(["first"], calls);
        Assert.Equal(alpha + ((1 - alpha) * 0.1f), Image.Color.A, 0.0001f);
        game.Step(20);
        Assert.Equal(["first", "second"], calls);
        Assert.False(ScriptedAnimationController.AreAnimating);
    }

    [Fact]
    public void CancellingReportsOnlyARunningAnimationButAScaleSnapsBackEitherWay()
    {
        Start(0.1f);
        var grow = Object("Canvas/Grow");
        // No animation is running here, so the reset to one must come from the cancel call itself.
        grow.Transform.LocalScale = new Vector3(3);
        Grower.CancelAnimation(ScriptedAnimationType.Out);
        Assert.Equal(Vector3.One, grow.Transform.LocalScale);
        Fades.CancelAnimation(ScriptedAnimationType.In);
        Assert.Empty(calls);

        Fades.StartAnimation(ScriptedAnimationType.In, () => calls.Add("cancelled"));
        Fades.CancelAnimation(ScriptedAnimationType.In);
        // The second cancel finds nothing running and must not repeat the callback.
        Fades.CancelAnimation(ScriptedAnimationType.In);
        Assert.Equal(["cancelled"], calls);
    }

    [Fact]
    public void AScaleShrinksToItsTargetAndSnapsBackToOneInTheFrameItCompletes()
    {
        Start(0.25f);
        var grow = Object("Canvas/Grow");
        var scales = new List<float>();
        Grower.StartAnimation(ScriptedAnimationType.Out, () => calls.Add("done"));
        for (var i = 0; i < 5; i++)
        {
            // The sample is taken before the step, so the first one shows the frame applied inside
            // StartAnimation: a quarter of the way from 1 to 0.5 is 0.875.
            scales.Add(grow.Transform.LocalScale.X);
            game!.Step();
        }
        Assert.Equal([0.875f, 0.75f, 0.625f, 0.5f, 1f], scales);
        Assert.Equal(["done"], calls);
    }

    [Fact]
    public void AKindTheControllerLacksReportsAtOnceAndLeavesAreAnimatingAlone()
    {
        Start(0.1f);
        // Keeps a fade running, so AreAnimating is true for a reason that has nothing to do with
        // the missing kind.
        Fades.StartAnimation(ScriptedAnimationType.In, null);
        Grower.StartAnimation(ScriptedAnimationType.In, () => calls.Add($"at once, animating {ScriptedAnimationController.AreAnimating}"));
        Assert.Equal(["at once, animating True"], calls);
    }

    [Fact]
    public void ADestroyedRunningAnimationCallsBackOnce()
    {
        Start(0.1f);
        Fades.StartAnimation(ScriptedAnimationType.Out, () => calls.Add("stopped"));
        // An alpha of 1 gives the second fade out a distance to cover, so it is still running when
        // the object is destroyed. Clearing the list afterwards leaves only the callback caused by
        // the destruction.
        Image.Color = Image.Color with { A = 1 };
        Fades.StartAnimation(ScriptedAnimationType.Out, () => calls.Add("stopped"));
        calls.Clear();
        SceneObject.Destroy(Object("Canvas/Fade"));
        game!.Step(3);
        Assert.Equal(["stopped"], calls);
    }
}
