using System.Collections;
using Bygone.Engine.Core;
using Bygone.Engine.Tasks;

namespace Bygone.Game.Core;

/// <summary>Runs frame tasks for code that has no behaviour of its own, on a service object made on first use.</summary>
public class CoroutineHelper : Behaviour
{
    private static CoroutineHelper? instance;

    /// <summary>Starts a frame task on the service object; its first step runs inside this call.</summary>
    public static FrameTask Start(IEnumerator routine) => GetInstance().StartLocalCoroutine(routine);

    /// <summary>Stops a task of the service object; a stopped task never resumes.</summary>
    public static void Stop(FrameTask? handle)
    {
        if (handle is not null)
            GetInstance().StopLocalCoroutine(handle);
    }

    /// <summary>Calls <paramref name="onDelayed"/> in the <paramref name="frames"/>-th frame from now; at once for 0 or less.</summary>
    public static FrameTask DelayFrames(int frames, Action? onDelayed)
    {
        var helper = GetInstance();
        return helper.StartLocalCoroutine(helper.DelayOverFrames(onDelayed, frames));
    }

    /// <summary>Calls <paramref name="onDelayed"/> in the first frame at least <paramref name="time"/> seconds of game time from now, never inside this call.</summary>
    public static FrameTask DelayTime(float time, Action onDelayed)
    {
        var helper = GetInstance();
        return helper.StartLocalCoroutine(helper.DelayOverTime(onDelayed, time));
    }

    /// <summary>Starts a task on this very behaviour.</summary>
    public FrameTask StartLocalCoroutine(IEnumerator routine) => StartTask(routine);

    /// <summary>Stops a task of this very behaviour.</summary>
    public void StopLocalCoroutine(FrameTask? handle) => StopTask(handle);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // Every task of the service ends with it, the batch tasks among them: a batch under way
        // can no longer report, so its count is dropped rather than left to confuse the next one.
        if (instance == this)
            SceneHelper.ForgetRunningBatch();
    }

    private static CoroutineHelper GetInstance()
    {
        if (IsAlive(instance))
            return instance;
        instance = new SceneObject("CoroutineHelper").AddBehaviour<CoroutineHelper>();
        return instance;
    }

    private IEnumerator DelayOverFrames(Action? onDelayed, int frames)
    {
        for (var counter = 0; counter < frames; counter++)
            yield return null;
        onDelayed?.Invoke();
    }

    private IEnumerator DelayOverTime(Action onDelayed, float time)
    {
        yield return new WaitForSeconds(time);
        onDelayed();
    }
}
