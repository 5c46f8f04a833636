using System.Collections;
using Bygone.Engine.Core;
using Bygone.Engine.Tasks;

namespace Bygone.Game.UI;

/// <summary>
/// A small frame-stepped animation. It is idle or running; every run ends through the stopped
/// callback of its start exactly once: on completion, on a cancel, on a new start, or when the
/// behaviour is destroyed.
/// </summary>
public abstract class ScriptedAnimation : Behaviour
{
    [DesignerData]
    private ScriptedAnimationType type;

    private Action? animationStoppedEvent;

    /// <summary>The running animation task, or null while idle.</summary>
    protected FrameTask? AnimationCoroutine;

    /// <summary>The kind under which the controller finds this animation.</summary>
    public ScriptedAnimationType Type => type;

    /// <summary>Whether a run is going on.</summary>
    public bool IsAnimating => AnimationCoroutine is not null;

    /// <summary>Starts a run, ending a running one first (its callback runs now, as not completed).</summary>
    public virtual void StartAnimation(Action? animationStoppedEvent)
    {
        if (AnimationCoroutine is not null)
        {
            StopTask(AnimationCoroutine);
            StopAnimation(false);
        }
        this.animationStoppedEvent = animationStoppedEvent;
        var task = StartTask(Animate());
        // The first step may already have finished the run (and called back) inside the start.
        if (task.IsRunning)
            AnimationCoroutine = task;
    }

    /// <summary>Stops the run, if any, and calls the stored callback once; the flag does not change what happens.</summary>
    public virtual void StopAnimation(bool _isCompleted)
    {
        if (AnimationCoroutine is not null)
        {
            StopTask(AnimationCoroutine);
            AnimationCoroutine = null;
        }
        var callback = animationStoppedEvent;
        animationStoppedEvent = null;
        callback?.Invoke();
    }

    /// <summary>The routine of the animation task.</summary>
    protected abstract IEnumerator Animate();

    /// <inheritdoc />
    protected override void OnDestroyed() => StopAnimation(false);
}
