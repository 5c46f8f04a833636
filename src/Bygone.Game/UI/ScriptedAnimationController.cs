using Bygone.Engine.Core;

namespace Bygone.Game.UI;

/// <summary>Starts and cancels the scripted animations of its object by kind and reports completion.</summary>
public class ScriptedAnimationController : Behaviour
{
    private static readonly List<ScriptedAnimationController> scriptedAnimationControllers = [];
    private List<ScriptedAnimation> scriptedAnimations = [];

    /// <summary>Whether any enabled controller has a running animation.</summary>
    [field: WorldState]
    public static bool AreAnimating { get; private set; }

    /// <summary>Whether any of this controller's animations is running.</summary>
    public bool IsAnimating => scriptedAnimations.Any(a => Behaviour.IsAlive(a) && a.IsAnimating);

    /// <summary>Starts the first animation of that kind; <paramref name="onAnimationCompleted"/> runs when it stops, or at once when there is none.</summary>
    public void StartAnimation(ScriptedAnimationType scriptedAnimationType, Action? onAnimationCompleted)
    {
        var animation = scriptedAnimations.FirstOrDefault(a => a.Type == scriptedAnimationType);
        if (animation is null || animation.IsDestroyed)
        {
            onAnimationCompleted?.Invoke();
            return;
        }
        animation.StartAnimation(() =>
        {
            onAnimationCompleted?.Invoke();
            RecomputeAreAnimating();
        });
        RecomputeAreAnimating();
    }

    /// <summary>Starts the first animation of that kind with nothing to run after it: the form a designer hook calls.</summary>
    public void StartAnimation(ScriptedAnimationType scriptedAnimationType) => StartAnimation(scriptedAnimationType, null);

    /// <summary>Stops every animation of that kind as not completed (their completions run now).</summary>
    public void CancelAnimation(ScriptedAnimationType scriptedAnimationType)
    {
        foreach (var animation in scriptedAnimations.Where(a => a.Type == scriptedAnimationType).ToList())
        {
            if (!animation.IsDestroyed)
                animation.StopAnimation(false);
        }
        RecomputeAreAnimating();
    }

    /// <summary>Whether an animation of that kind is running.</summary>
    public bool CheckAnimationActive(ScriptedAnimationType scriptedAnimationType) =>
        scriptedAnimations.Any(a => a.Type == scriptedAnimationType && Behaviour.IsAlive(a) && a.IsAnimating);

    /// <inheritdoc />
    protected override void OnCreated() => scriptedAnimations = SceneObject.GetBehaviours<ScriptedAnimation>();

    /// <inheritdoc />
    protected override void OnEnabled() => scriptedAnimationControllers.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => scriptedAnimationControllers.Remove(this);

    private static void RecomputeAreAnimating() => AreAnimating = scriptedAnimationControllers.Any(c => c.IsAnimating);
}
