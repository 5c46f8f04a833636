using Bygone.Engine.Assets;
using Bygone.Engine.Input;
using Bygone.Engine.Logging;
using Bygone.Engine.Scenes;
using Bygone.Engine.Tasks;

namespace Bygone.Engine.Core;

/// <summary>
/// A running game: its scenes, clock, input, frame tasks and engine systems, and the frame loop
/// that steps them. One world runs at a time in a process; it is <see cref="Current"/> from its
/// construction until it is disposed.
/// </summary>
/// <remarks>
/// <see cref="Step"/> runs one frame as a fixed series of phases, one method each; their order is
/// part of the engine's contract and is written down, once, in docs/architecture.md. Each phase
/// walks a copy of its list, so what is added during a phase first runs in the next frame.
/// </remarks>
public sealed class World : IDisposable
{
    private readonly List<Behaviour> startList = [];
    private readonly List<Behaviour> frameList = [];
    private readonly List<(object Target, double DueTime)> destroyQueue = [];
    private readonly List<EngineSystem> systems = [];

    // Each step walks a copy of its list, kept here so that a frame allocates none.
    private readonly List<Behaviour> stepBehaviours = [];
    private readonly List<EngineSystem> stepSystems = [];
    private readonly List<object> dueDestroys = [];
    private readonly IInputSource inputSource;

    /// <summary>Builds a world and makes it the current one.</summary>
    /// <exception cref="InvalidOperationException">Another world is still running.</exception>
    public World(WorldOptions? options = null)
    {
        if (Current is not null)
            throw new InvalidOperationException("Another world is still running; dispose it first");
        options ??= new WorldOptions();
        Clock = new Clock();
        Input = new InputState();
        inputSource = options.InputSource ?? new ScriptedInput();
        Tasks = new FrameTaskScheduler(this);
        Types = new BehaviourTypes(options.BehaviourAssemblies);
        Assets = new AssetLibrary(options.ContentRoot);
        ContentRoot = options.ContentRoot;
        UrlOpener = options.UrlOpener;
        Scenes = new SceneManager(this, options.SceneSource ?? new CodeSceneSource());
        Current = this;
    }

    /// <summary>The running world, or null.</summary>
    public static World? Current { get; private set; }

    /// <summary>The running world.</summary>
    /// <exception cref="InvalidOperationException">No world is running.</exception>
    public static World Require() => Current ?? throw new InvalidOperationException("No world is running");

    /// <summary>The one clock.</summary>
    public Clock Clock { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The loaded scenes and scene operations.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The frame tasks.</summary>
    public FrameTaskScheduler Tasks { get; }

    /// <summary>The behaviour types scene files may name.</summary>
    public BehaviourTypes Types { get; }

    /// <summary>The sprites, clips, meshes and materials.</summary>
    public AssetLibrary Assets { get; }

    /// <summary>The content folder, or null.</summary>
    public string? ContentRoot { get; }

    /// <summary>
    /// The world's random numbers. Game code draws from here rather than making its own, so a
    /// test can put in a seeded or scripted source and get the same run every time.
    /// </summary>
    public Random Random { get; set; } = new();

    /// <summary>How web pages are opened in this run (see <see cref="Platform.WebPages"/>); null when there is no browser, as in a headless run.</summary>
    public Platform.IUrlOpener? UrlOpener { get; set; }

    /// <summary>
    /// Whether the game has asked to end the run (<see cref="RequestQuit"/>). The host finishes
    /// the frame under way and stops stepping: the window closes, a headless run ends.
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after the current frame; the frame itself goes on to its end.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The shape the game wants the mouse pointer in; the window shows it after each frame (a
    /// headless run has no pointer to shape). The arrow unless the game says otherwise.
    /// </summary>
    public Input.CursorShape Cursor { get; set; }

    /// <summary>Whether the world has been torn down.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The engine systems in the order they run.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>Adds an engine system; it runs after those added before it.</summary>
    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        system.World = this;
        systems.Add(system);
        system.OnAdded();
        return system;
    }

    /// <summary>The first system of a type, or null.</summary>
    public T? GetSystem<T>()
        where T : EngineSystem
    {
        // Asked every frame by the window and by behaviours: a plain loop, no allocation.
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T system)
                return system;
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds, phase by phase (see the class remarks).</summary>
    public void Step(float frameTime)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        AdvanceClock(frameTime);
        PollInput();
        InputStep();
        StartStep();
        FrameStep();
        TaskStep();
        SceneStep();
        LateStep();
        DestroyStep();
    }

    /// <summary>Tears the world down: destroys every object of every scene, then lets the systems clean up.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        try
        {
            destroyQueue.Clear();
            Scenes.UnloadAllNow();
            foreach (var system in systems.ToArray())
                Guard(system, static s => s.OnWorldDisposed());
        }
        finally
        {
            IsDisposed = true;
            if (Current == this)
                Current = null;
        }
    }

    private void AdvanceClock(float frameTime) => Clock.Advance(frameTime);

    private void PollInput()
    {
        Input.BeginFrame();
        inputSource.Poll(Input);
    }

    private void InputStep()
    {
        foreach (var system in Copy(systems, stepSystems))
            Guard(system, static s => s.OnInputStep());
    }

    private void StartStep()
    {
        if (startList.Count == 0)
            return;
        foreach (var b in Copy(startList, stepBehaviours))
        {
            startList.Remove(b);
            if (b.IsActiveAndEnabled && !b.IsStarted)
            {
                b.IsStarted = true;
                Call(b, nameof(Behaviour.OnStarted), static b => b.OnStarted());
            }
        }
    }

    private void FrameStep()
    {
        foreach (var b in Copy(frameList, stepBehaviours))
        {
            if (b.IsActiveAndEnabled && b.IsStarted)
                Call(b, nameof(Behaviour.OnFrame), static b => b.OnFrame());
        }
    }

    private void TaskStep() => Tasks.RunDue();

    private void SceneStep() => Scenes.Progress();

    private void LateStep()
    {
        foreach (var system in Copy(systems, stepSystems))
            Guard(system, static s => s.OnLateStep());
    }

    internal void RunInitialLifecycle(Scene scene)
    {
        foreach (var o in scene.AllObjects().ToList())
        {
            if (!o.ActiveInHierarchy)
                continue;
            foreach (var b in o.Behaviours.ToArray())
                RunCreatedAndEnabled(b);
        }
    }

    internal void RunCreatedAndEnabled(Behaviour b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy || !b.SceneObject.Scene.IsLoaded)
            return;
        if (!b.IsCreated)
        {
            b.IsCreated = true;
            Call(b, nameof(Behaviour.OnCreated), static b => b.OnCreated());
        }
        // Created may have switched the object or the behaviour off again.
        if (b.Enabled && !b.IsEnabledCalled && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
        {
            b.IsEnabledCalled = true;
            if (!b.IsStarted && !startList.Contains(b))
                startList.Add(b);
            frameList.Add(b);
            Call(b, nameof(Behaviour.OnEnabled), static b => b.OnEnabled());
        }
    }

    internal void RunDisabled(Behaviour b)
    {
        if (!b.IsEnabledCalled)
            return;
        b.IsEnabledCalled = false;
        frameList.Remove(b);
        Call(b, nameof(Behaviour.OnDisabled), static b => b.OnDisabled());
    }

    internal void QueueDestroy(object target, float delay)
    {
        if (target is SceneObject o)
            o.IsDestroyPending = true;
        destroyQueue.Add((target, Clock.Time + Math.Max(0f, delay)));
    }

    /// <summary>Destroys an object and its descendants at once: disabled, then destroyed, for each behaviour, parent first.</summary>
    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
            return;
        var all = root.SelfAndDescendants().ToList();
        foreach (var o in all)
        {
            foreach (var b in o.Behaviours.ToArray())
                DestroyBehaviourNow(b, detach: false);
        }
        if (root.Transform.Parent is { } parent)
            parent.DetachChild(root.Transform);
        else
            root.Scene.RemoveRoot(root);
        root.Transform.ClearParentAfterDestroy();
        foreach (var o in all)
            o.MarkDestroyed();
        // A handler may have made a child under a dying object: it goes with its parent.
        foreach (var o in all)
        {
            var children = o.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (i < children.Count && !children[i].SceneObject.IsDestroyed)
                    DestroyNow(children[i].SceneObject);
            }
        }
    }

    private void DestroyBehaviourNow(Behaviour b, bool detach)
    {
        if (b.IsDestroyed)
            return;
        RunDisabled(b);
        Tasks.StopOwnedBy(b);
        b.IsDestroyed = true;
        startList.Remove(b);
        if (b.IsCreated)
            Call(b, nameof(Behaviour.OnDestroyed), static b => b.OnDestroyed());
        if (detach)
            b.SceneObject.RemoveBehaviour(b);
    }

    private void DestroyStep()
    {
        if (destroyQueue.Count == 0)
            return;
        // Due entries move to a list kept for this, in the order queued; a destruction's handlers
        // may queue more, which wait for the next frame's end.
        var now = Clock.Time + 1e-9;
        dueDestroys.Clear();
        var kept = 0;
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            if (destroyQueue[i].DueTime <= now)
                dueDestroys.Add(destroyQueue[i].Target);
            else
                destroyQueue[kept++] = destroyQueue[i];
        }
        destroyQueue.RemoveRange(kept, destroyQueue.Count - kept);
        foreach (var target in dueDestroys)
        {
            if (target is SceneObject o)
                DestroyNow(o);
            else if (target is Behaviour b)
                DestroyBehaviourNow(b, detach: true);
        }
        dueDestroys.Clear();
    }

    private static List<T> Copy<T>(List<T> source, List<T> copy)
    {
        copy.Clear();
        copy.AddRange(source);
        return copy;
    }

    private static void Call(Behaviour b, string moment, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{moment} failed: {e.GetType().Name}: {e.Message}", b);
        }
    }

    private static void Guard(EngineSystem system, Action<EngineSystem> action)
    {
        try
        {
            action(system);
        }
        catch (Exception e)
        {
            Log.Error($"{system.GetType().Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
