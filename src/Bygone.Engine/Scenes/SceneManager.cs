using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Scenes;

/// <summary>
/// The loaded scenes, the active scene (where new objects go), and asynchronous additive loads
/// and unloads.
/// </summary>
/// <remarks>
/// A load or unload asked for in frame N completes in the scene step of frame N +
/// <see cref="OperationFrames"/>, in the order asked; right after each completion its
/// <see cref="SceneOperation.Completed"/> handlers run, then the frame tasks waiting on it. A load builds the scene's objects, marks the
/// scene loaded, then runs created and enabled object by object in file order; an unload first
/// takes the scene out of the loaded scenes (the earliest loaded scene left becomes active if it
/// was), then destroys every object of the scene at once (disabled, then destroyed, per behaviour). A scene
/// the source does not know, or whose file is bad, is logged as an error and the operation
/// still completes, with <see cref="SceneOperation.Error"/> set and nothing of the scene loaded.
/// </remarks>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<Scene> loaded = [];
    private readonly List<SceneOperation> pending = [];
    private readonly List<SceneLoadError> loadErrors = [];
    private readonly Stack<SceneObject> walkStack = new();
    private bool walking;
    private int nextHandle = 1;

    internal SceneManager(World world, ISceneSource source)
    {
        this.world = world;
        Source = source;
    }

    /// <summary>Where scene contents come from.</summary>
    public ISceneSource Source { get; }

    /// <summary>How many frames a load or unload takes, at least 1.</summary>
    public int OperationFrames { get; set; } = 1;

    /// <summary>
    /// The loaded scenes in find order: by name (ordinal), and scenes of the same name in load
    /// order. The order depends only on which scenes are loaded, not on when each was loaded, so
    /// reloading one scene of a set finds everything in the same order as before.
    /// </summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>The scene new objects go into; null only before any scene is loaded.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Every load of this world that failed, in the order they failed, each already logged as an error.</summary>
    public IReadOnlyList<SceneLoadError> LoadErrors => loadErrors;

    /// <summary>Operations asked for and not yet completed.</summary>
    public int PendingCount => pending.Count;

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Makes a loaded scene the active one; returns false (and changes nothing) for a scene that is not loaded.</summary>
    public bool SetActiveScene(Scene? scene)
    {
        if (scene is null || !scene.IsLoaded)
            return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Asks for an additive load; it completes in a later frame.</summary>
    public SceneOperation LoadSceneAsync(string sceneName)
    {
        var operation = new SceneOperation(sceneName, isLoad: true, world.Clock.FrameCount + Math.Max(1, OperationFrames));
        pending.Add(operation);
        return operation;
    }

    /// <summary>Asks for an unload of the first loaded scene of that name; it completes in a later frame.</summary>
    public SceneOperation UnloadSceneAsync(string sceneName)
    {
        var operation = new SceneOperation(sceneName, isLoad: false, world.Clock.FrameCount + Math.Max(1, OperationFrames));
        pending.Add(operation);
        return operation;
    }

    /// <summary>
    /// Loads a scene at once, outside the frame loop: how a host loads its first scene. Returns
    /// null, having logged the error, when the scene cannot be loaded.
    /// </summary>
    public Scene? LoadSceneNow(string sceneName)
    {
        var scene = Build(sceneName, out var error);
        if (scene is null)
            Failed(error!);
        return scene;
    }

    /// <summary>An empty loaded scene made by code (tests and tools); it becomes active when none is.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, nextHandle++) { IsLoaded = true };
        AddLoaded(scene);
        ActiveScene ??= scene;
        return scene;
    }

    /// <summary>
    /// Active objects of the loaded scenes in the stable find order (or all objects, inactive ones
    /// included): scenes as <see cref="LoadedScenes"/> lists them, objects in file order (then in
    /// order of creation) depth first.
    /// </summary>
    /// <remarks>
    /// Depth first with one new stack per walk; the engine's own every-frame walks (the main
    /// camera, the render queue) reuse a kept stack instead. Each object's children are taken
    /// when it is reached, so objects made or moved during the walk are found by the next one.
    /// </remarks>
    public IEnumerable<SceneObject> EnumerateObjects(bool includeInactive)
    {
        var stack = new Stack<SceneObject>();
        for (var s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].RootObjects;
            for (var i = roots.Count - 1; i >= 0; i--)
                stack.Push(roots[i]);
            while (stack.TryPop(out var o))
            {
                if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf))
                    continue;
                var children = o.Transform.Children;
                for (var i = children.Count - 1; i >= 0; i--)
                    stack.Push(children[i].SceneObject);
                yield return o;
            }
        }
    }

    /// <summary>
    /// The first active object of the loaded scenes, in the find order, that <paramref name="match"/>
    /// accepts, or null. Asked every frame by the window (the main camera), so it walks without
    /// allocating; <paramref name="match"/> must not change the scenes.
    /// </summary>
    internal SceneObject? FirstObject(Func<SceneObject, bool> match) => Walk(includeInactive: false, match, into: null);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the active objects of the loaded scenes in the find order, without allocating once the lists have grown.</summary>
    internal void CollectObjects(List<SceneObject> into)
    {
        into.Clear();
        Walk(includeInactive: false, match: null, into);
    }

    // The same walk as EnumerateObjects, on a stack kept for it; a walk started from inside
    // another (a match that searches) gets a stack of its own.
    private SceneObject? Walk(bool includeInactive, Func<SceneObject, bool>? match, List<SceneObject>? into)
    {
        var stack = walking ? new Stack<SceneObject>() : walkStack;
        var outer = !walking;
        walking = true;
        try
        {
            stack.Clear();
            for (var s = 0; s < loaded.Count; s++)
            {
                var roots = loaded[s].RootObjects;
                for (var i = roots.Count - 1; i >= 0; i--)
                    stack.Push(roots[i]);
                while (stack.TryPop(out var o))
                {
                    if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf))
                        continue;
                    if (match is not null && match(o))
                        return o;
                    into?.Add(o);
                    var children = o.Transform.Children;
                    for (var i = children.Count - 1; i >= 0; i--)
                        stack.Push(children[i].SceneObject);
                }
            }
            return null;
        }
        finally
        {
            stack.Clear();
            if (outer)
                walking = false;
        }
    }

    /// <summary>Behaviours of a type on active objects (or all objects) in the stable find order.</summary>
    public IEnumerable<T> EnumerateBehaviours<T>(bool includeInactive)
        where T : class
    {
        foreach (var o in EnumerateObjects(includeInactive))
        {
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is T t && !behaviours[i].IsDestroyed)
                    yield return t;
            }
        }
    }

    /// <summary>The scene step: completes every operation that is due, in the order asked.</summary>
    internal void Progress()
    {
        if (pending.Count == 0)
            return;
        var frame = world.Clock.FrameCount;
        foreach (var operation in pending.ToArray())
        {
            if (operation.CompletesInFrame > frame)
                continue;
            pending.Remove(operation);
            if (operation.IsLoad)
                CompleteLoad(operation);
            else
                CompleteUnload(operation);
            world.Tasks.ResumeWaitersOf(operation);
        }
    }

    /// <summary>Unloads every scene at once, the last loaded first, so the persistent scene goes last.</summary>
    internal void UnloadAllNow()
    {
        while (loaded.Count > 0)
            Unload(Latest(loaded));
        pending.Clear();
    }

    private void CompleteLoad(SceneOperation operation)
    {
        var scene = Build(operation.SceneName, out var error);
        if (scene is null)
        {
            Failed(error!);
            operation.Complete(error!.Message);
            return;
        }
        operation.Scene = scene;
        operation.Complete(null);
    }

    private void CompleteUnload(SceneOperation operation)
    {
        var scene = GetSceneByName(operation.SceneName);
        if (scene is null)
        {
            var error = $"Cannot unload scene '{operation.SceneName}': it is not loaded";
            Log.Error(error);
            operation.Complete(error);
            return;
        }
        Unload(scene);
        operation.Scene = scene;
        operation.Complete(null);
    }

    private Scene? Build(string sceneName, out SceneLoadError? error)
    {
        error = null;
        if (!Source.Contains(sceneName))
        {
            var message = $"Cannot load scene '{sceneName}': there is no such scene";
            error = new SceneLoadError(sceneName, message, null, null, message);
            return null;
        }
        var scene = new Scene(sceneName, nextHandle++);
        try
        {
            Source.Populate(scene);
        }
        catch (SceneLoadException e)
        {
            error = new SceneLoadError(sceneName, e.Message, e.File, e.Where, e.Problem);
            return null;
        }
        scene.IsLoaded = true;
        AddLoaded(scene);
        ActiveScene ??= scene;
        world.RunInitialLifecycle(scene);
        return scene;
    }

    private void Failed(SceneLoadError error)
    {
        loadErrors.Add(error);
        Log.Error(error.Message);
    }

    // The scene is shut before its objects are torn down: no find sees it, it is no longer the
    // active scene, and nothing in it can be created or enabled again. An object that a disabled
    // or destroyed handler makes goes into the scene active by then and lives on there; one made
    // inside the dying scene is torn down with it.
    private void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = loaded.Count == 0 ? null : Earliest(loaded);
        while (scene.RootObjects.Count > 0)
        {
            var root = scene.RootObjects[0];
            // A handler may have moved a dying child up to the root; it is destroyed already.
            if (root.IsDestroyed)
                scene.RemoveRoot(root);
            else
                world.DestroyNow(root);
        }
    }

    // Kept sorted on insertion: the find walk reads the list as it stands every query.
    private void AddLoaded(Scene scene)
    {
        var at = loaded.Count;
        while (at > 0 && FindOrder(loaded[at - 1], scene) > 0)
            at--;
        loaded.Insert(at, scene);
    }

    private static int FindOrder(Scene a, Scene b)
    {
        var byName = string.CompareOrdinal(a.Name, b.Name);
        return byName != 0 ? byName : a.Handle.CompareTo(b.Handle);
    }

    private static Scene Earliest(List<Scene> scenes)
    {
        var earliest = scenes[0];
        foreach (var s in scenes)
        {
            if (s.Handle < earliest.Handle)
                earliest = s;
        }
        return earliest;
    }

    private static Scene Latest(List<Scene> scenes)
    {
        var latest = scenes[0];
        foreach (var s in scenes)
        {
            if (s.Handle > latest.Handle)
                latest = s;
        }
        return latest;
    }
}
