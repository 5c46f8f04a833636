using System.Collections;
using Bygone.Engine.Core;

namespace Bygone.Engine.Tasks;

/// <summary>The frame tasks of a world and their frame step.</summary>
public sealed class FrameTaskScheduler
{
    private readonly World world;
    private readonly List<FrameTask> tasks = [];
    private readonly List<FrameTask> stepping = [];

    internal FrameTaskScheduler(World world) => this.world = world;

    /// <summary>How many tasks are running.</summary>
    public int RunningCount => tasks.Count(t => t.IsRunning);

    internal FrameTask Start(Behaviour owner, IEnumerator routine, string? routineName)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed)
            throw new InvalidOperationException($"Cannot start a task on destroyed {owner}");
        var task = new FrameTask(world, owner, routine, routineName ?? NameOf(routine));
        tasks.Add(task);
        task.Step();
        return task;
    }

    internal void StopAll(Behaviour owner, string? routineName)
    {
        foreach (var task in tasks)
        {
            if (task.Owner == owner && (routineName is null || task.RoutineName == routineName))
                task.Stop();
        }
    }

    /// <summary>The frame-task step: resumes every task that is due, in start order.</summary>
    internal void RunDue()
    {
        if (tasks.Count == 0)
            return;
        // A copy kept between frames: tasks started during this step first run in the next frame.
        stepping.Clear();
        stepping.AddRange(tasks);
        foreach (var task in stepping)
        {
            if (task.Owner.IsDestroyed)
                task.Stop();
            else if (task.IsDue())
                task.Step();
        }
        tasks.RemoveAll(static t => !t.IsRunning);
    }

    /// <summary>
    /// Resumes, in start order, every task waiting on <paramref name="wait"/>, which has just
    /// completed: the scene step does this for a scene operation, so the code after a load runs
    /// before anything of the loaded scene has started.
    /// </summary>
    internal void ResumeWaitersOf(object wait)
    {
        // By index up to the count at the call: a task started by a resumed step has run its
        // first step already, and the list only grows here.
        var count = tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (task.IsWaitingOn(wait) && !task.Owner.IsDestroyed)
                task.Step();
        }
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        foreach (var task in tasks)
        {
            if (task.Owner == owner)
                task.Stop();
        }
    }

    private static string NameOf(IEnumerator routine)
    {
        // An iterator method compiles to a class named "<Method>d__N"; a local function's (in a
        // method or in a lambda alike) to "<<Outer>g__Local|N_M>d", whose routine is "Local".
        var name = routine.GetType().Name;
        var end = name.LastIndexOf('>');
        if (!name.StartsWith('<') || end <= 1)
            return name;
        var method = name[1..end];
        var local = method.IndexOf(">g__", StringComparison.Ordinal);
        if (local < 0)
            return method;
        var start = local + ">g__".Length;
        var bar = method.IndexOf('|', start);
        return bar > start ? method[start..bar] : method[start..];
    }
}
