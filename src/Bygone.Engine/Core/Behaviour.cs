using System.Collections;
using Bygone.Engine.Tasks;

namespace Bygone.Engine.Core;

/// <summary>
/// The base of everything attached to a scene object. The engine calls its lifecycle moments in
/// a fixed order; see each one for exactly when it runs. An exception thrown from any moment is
/// logged with the scene object as context and does not stop the frame.
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;

    /// <summary>The scene object this behaviour is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of its scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>
    /// The behaviour's own enabled flag. Switching it while the object is active (and created)
    /// runs <see cref="OnEnabled"/> or <see cref="OnDisabled"/> before the setter returns.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (IsDestroyed || !SceneObject.Scene.IsLoaded || !SceneObject.ActiveInHierarchy)
                return;
            var world = World.Require();
            if (value)
                world.RunCreatedAndEnabled(this);
            else
                world.RunDisabled(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and enabled by the engine.</summary>
    public bool IsActiveAndEnabled => IsEnabledCalled && !IsDestroyed;

    /// <summary>Whether the behaviour (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether <see cref="OnCreated"/> has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>Whether <see cref="OnStarted"/> has run.</summary>
    public bool IsStarted { get; internal set; }

    internal bool IsEnabledCalled { get; set; }

    /// <summary>Whether a reference still names a living behaviour.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Behaviour? b) => b is not null && !b.IsDestroyed;

    /// <summary>
    /// Runs once, when the object is first active in a loaded scene: during a scene load after
    /// every object of the file exists and all designer data is set, or when the behaviour is
    /// attached to an active object, or when its inactive object is first switched on.
    /// Runs even when the behaviour itself is disabled.
    /// </summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Runs each time the behaviour becomes enabled on an active object, right after <see cref="OnCreated"/> the first time.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Runs each time the behaviour stops being enabled on an active object: switched off, its object switched off, or before <see cref="OnDestroyed"/>.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Runs once, in the start step of the first frame in which the behaviour is enabled, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>Runs every frame while the behaviour is enabled on an active object, after the start step.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs once when the behaviour or its object is destroyed, after <see cref="OnDisabled"/>; only for a created behaviour.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Runs in validation only (the <c>--validate</c> command): checks designer data and logs the fixed messages.</summary>
    protected internal virtual void OnValidated()
    {
    }

    /// <summary>Runs in validation only, when a designer resets the behaviour to its defaults.</summary>
    protected internal virtual void OnReset()
    {
    }

    /// <summary>
    /// Runs only when a debug view draws the scene's helpers (the window's gizmo drawing): draw
    /// them with <see cref="Rendering.Gizmos"/>. Runs for behaviours of active objects whether or
    /// not the behaviour is enabled; never changes the game.
    /// </summary>
    protected internal virtual void OnDrawGizmos()
    {
    }

    /// <summary>
    /// Starts a frame task on this behaviour. Its first step runs inside this call; it then
    /// resumes in later frames, as its waits say (see <see cref="FrameTask"/>), until it ends, is
    /// stopped, or this behaviour's scene object is destroyed.
    /// </summary>
    public FrameTask StartTask(IEnumerator routine) => World.Require().Tasks.Start(this, routine, null);

    /// <summary>Starts a frame task under an explicit routine name (see <see cref="StopTasks(string)"/>).</summary>
    public FrameTask StartTask(string routineName, IEnumerator routine) => World.Require().Tasks.Start(this, routine, routineName);

    /// <summary>Stops a task of this behaviour; a stopped task never resumes. Null is ignored.</summary>
    public void StopTask(FrameTask? task)
    {
        if (task is not null && task.Owner == this)
            task.Stop();
    }

    /// <summary>Stops every pending task of this behaviour that runs the routine of that name (the iterator method's or local function's own name).</summary>
    public void StopTasks(string routineName) => World.Require().Tasks.StopAll(this, routineName);

    /// <summary>Stops every pending task of this behaviour.</summary>
    public void StopAllTasks() => World.Require().Tasks.StopAll(this, null);

    /// <summary>The first behaviour of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetBehaviour<T>()
        where T : class => SceneObject.GetBehaviour<T>();

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
