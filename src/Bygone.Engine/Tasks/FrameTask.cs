using System.Collections;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Tasks;

/// <summary>
/// A running routine that advances in steps, one step per frame at most, in the task step of the
/// frame (or the scene step, after a scene operation). A step ends at a <c>yield return</c> of:
/// <list type="bullet">
/// <item><c>null</c>: resume next frame;</item>
/// <item><see cref="WaitForSeconds"/>: resume in the first frame at least that much game time later;</item>
/// <item>a <see cref="Scenes.SceneOperation"/>: resume in the scene step that completes it, right after
/// its completion (in the next frame, like any wait, when it had completed already);</item>
/// <item>another <see cref="IFrameWait"/>: resume in the first frame after it completed;</item>
/// <item>another <see cref="FrameTask"/>: resume in the first frame after it ended;</item>
/// <item>an <see cref="IEnumerator"/>: run it as a nested routine at once, then carry on.</item>
/// </list>
/// A task ends when its routine does, when it is stopped, or when its owner's scene object is
/// destroyed. A stopped task never resumes.
/// </summary>
public sealed class FrameTask
{
    private readonly Stack<IEnumerator> routines = new();
    private readonly World world;
    private object? waitingFor;
    private long yieldFrame;
    private double resumeTime;

    internal FrameTask(World world, Behaviour owner, IEnumerator routine, string routineName)
    {
        this.world = world;
        Owner = owner;
        RoutineName = routineName;
        routines.Push(routine);
    }

    /// <summary>The behaviour the task runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>The routine's name: unless given, the iterator's own name, for a local function too.</summary>
    public string RoutineName { get; }

    /// <summary>Whether the task has neither ended nor been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the task; it never resumes. Stopping a task that has ended does nothing.</summary>
    public void Stop()
    {
        IsRunning = false;
        routines.Clear();
        waitingFor = null;
    }

    internal bool IsWaitingOn(object wait) => IsRunning && ReferenceEquals(waitingFor, wait);

    internal bool IsDue()
    {
        var frame = world.Clock.FrameCount;
        if (!IsRunning || frame <= yieldFrame)
            return false;
        return waitingFor switch
        {
            null => true,
            WaitForSeconds => world.Clock.Time >= resumeTime - 1e-9,
            IFrameWait w => w.IsComplete,
            FrameTask t => !t.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs one step: until the next yield that waits, or the end.</summary>
    internal void Step()
    {
        try
        {
            while (IsRunning && routines.Count > 0)
            {
                var top = routines.Peek();
                var more = top.MoveNext();
                // The routine may have stopped its own task from inside the step.
                if (!IsRunning)
                    return;
                if (!more)
                {
                    routines.Pop();
                    continue;
                }
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    routines.Push(nested);
                    continue;
                }
                waitingFor = yielded;
                yieldFrame = world.Clock.FrameCount;
                if (yielded is WaitForSeconds seconds)
                    resumeTime = world.Clock.Time + seconds.Seconds;
                return;
            }
            IsRunning = false;
        }
        catch (Exception e)
        {
            Stop();
            Log.Error($"Frame task '{RoutineName}' of {Owner.GetType().Name} failed: {e.GetType().Name}: {e.Message}", Owner);
        }
    }
}
