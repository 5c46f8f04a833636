namespace Bygone.Engine.Core;

/// <summary>
/// An engine service that takes part in every frame (the touch service, UI routing, the camera
/// brain, tweens, audio). Within a phase, systems run in the order they were added to the world.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The world the system belongs to; set when it is added.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Runs once, when the system is added to its world (<see cref="World"/> is set by then).</summary>
    protected internal virtual void OnAdded()
    {
    }

    /// <summary>Runs in the input step of every frame: after input was polled, before any behaviour's start or frame call.</summary>
    protected internal virtual void OnInputStep()
    {
    }

    /// <summary>Runs in the late step of every frame: after frame tasks and scene completions, before end-of-frame destruction.</summary>
    protected internal virtual void OnLateStep()
    {
    }

    /// <summary>Runs once when the world is torn down, after every object was destroyed.</summary>
    protected internal virtual void OnWorldDisposed()
    {
    }
}
