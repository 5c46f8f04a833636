using Bygone.Engine.Scenes;

namespace Bygone.Engine.Core;

/// <summary>
/// An object of a loaded scene: a name, an active flag, a tag, a layer, a transform and the
/// behaviours attached to it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> behaviours = [];

    /// <summary>Creates a named root object in the active scene of the current world.</summary>
    /// <exception cref="InvalidOperationException">No world is running or no scene is active.</exception>
    public SceneObject(string name)
        : this(name, World.Require().Scenes.ActiveScene
            ?? throw new InvalidOperationException("No scene is active to create an object in"))
    {
    }

    /// <summary>Creates a named root object in the given scene.</summary>
    public SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.AddRoot(this);
    }

    /// <summary>Creates a named object under a parent, in the parent's scene.</summary>
    public SceneObject(string name, SceneObject parent)
        : this(name, parent.Scene)
    {
        Transform.SetParent(parent.Transform, worldPositionStays: false);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer number, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>Where the object is and its parent and children.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that holds the object.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>Whether the object has been destroyed; a destroyed object is out of every scene.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the object is waiting for its destruction at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The behaviours in attach order.</summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>"Scene/Root/…/Name": where the object sits, for messages.</summary>
    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            for (var t = Transform; t is not null; t = t.Parent)
                parts.Push(t.SceneObject.Name);
            return Scene.Name + "/" + string.Join("/", parts);
        }
    }

    /// <summary>Whether a reference still names a living object.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SceneObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>
    /// Attaches a new behaviour of type <typeparamref name="T"/>, first adding the companions it
    /// declares that are missing. When the object is active in a loaded scene the behaviour is
    /// created and, being enabled, enabled before this returns.
    /// </summary>
    public T AddBehaviour<T>()
        where T : Behaviour, new() => (T)AddBehaviour(typeof(T));

    /// <summary>Attaches a new behaviour of the given type; see <see cref="AddBehaviour{T}"/>.</summary>
    public Behaviour AddBehaviour(Type type)
    {
        var behaviour = AttachWithoutLifecycle(type);
        if (ActiveInHierarchy && Scene.IsLoaded)
            World.Require().RunCreatedAndEnabled(behaviour);
        return behaviour;
    }

    /// <summary>
    /// Attaches a behaviour and (unless <paramref name="addCompanions"/> is false) its missing
    /// companions without running any lifecycle moment (scene loading does this; a scene file adds
    /// its own behaviours first and the missing companions after them).
    /// </summary>
    internal Behaviour AttachWithoutLifecycle(Type type, bool addCompanions = true)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed");
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a behaviour type that can be attached", nameof(type));
        if (addCompanions)
            AddMissingCompanions(type);
        var behaviour = (Behaviour)Activator.CreateInstance(type)!;
        behaviour.SceneObject = this;
        behaviours.Add(behaviour);
        return behaviour;
    }

    /// <summary>Attaches, without lifecycle, each companion that <paramref name="type"/> declares and this object lacks.</summary>
    internal void AddMissingCompanions(Type type)
    {
        foreach (var companion in CompanionAttribute.Of(type))
        {
            if (GetBehaviour(companion.Type) is null)
                AttachWithoutLifecycle(companion.DefaultType);
        }
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object that is not destroyed, or null.</summary>
    public T? GetBehaviour<T>()
        where T : class
    {
        // Asked every frame by the UI, animators and taps: a plain loop, no allocation.
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T t && !behaviours[i].IsDestroyed)
                return t;
        }
        return null;
    }

    /// <summary>The first behaviour assignable to <paramref name="type"/> on this object, or null.</summary>
    public Behaviour? GetBehaviour(Type type)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (type.IsInstanceOfType(behaviours[i]) && !behaviours[i].IsDestroyed)
                return behaviours[i];
        }
        return null;
    }

    /// <summary>Every behaviour of type <typeparamref name="T"/> on this object, in attach order.</summary>
    public List<T> GetBehaviours<T>()
        where T : class => [.. behaviours.OfType<T>()];

    /// <summary>
    /// The first behaviour of type <typeparamref name="T"/> on this object or its descendants,
    /// depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class => GetBehavioursInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Every behaviour of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(this, includeInactive, found);
        return found;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetBehaviourInParent<T>(bool includeInactive = false)
        where T : class => GetBehavioursInParent<T>(includeInactive).FirstOrDefault();

    /// <summary>Every behaviour of type <typeparamref name="T"/> on this object and its ancestors, nearest first.</summary>
    public List<T> GetBehavioursInParent<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.SceneObject.ActiveInHierarchy)
                found.AddRange(t.SceneObject.behaviours.OfType<T>());
        }
        return found;
    }

    /// <summary>
    /// Switches the object on or off. Switching on runs created (the first time) and enabled for
    /// the behaviours of every object that becomes active in the hierarchy, parent first;
    /// switching off runs disabled for them.
    /// </summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
            return;
        var was = ActiveInHierarchy;
        ActiveSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>
    /// Destroys the object and its descendants at the end of the frame (or the first frame-end at
    /// least <paramref name="delay"/> seconds of game time from now). Disabled, then destroyed, runs
    /// for each behaviour.
    /// </summary>
    public static void Destroy(SceneObject? sceneObject, float delay = 0f)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
            return;
        World.Require().QueueDestroy(sceneObject, delay);
    }

    /// <summary>Destroys a single behaviour at the end of the frame; see <see cref="Destroy(SceneObject, float)"/>.</summary>
    public static void Destroy(Behaviour? behaviour, float delay = 0f)
    {
        if (behaviour is null || behaviour.IsDestroyed)
            return;
        World.Require().QueueDestroy(behaviour, delay);
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on an active object of the loaded scenes, in the stable find order.</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class => World.Require().Scenes.EnumerateBehaviours<T>(includeInactive).FirstOrDefault();

    /// <summary>
    /// Every behaviour of type <typeparamref name="T"/> on active objects of the loaded scenes:
    /// scenes by name, objects in file order (depth first), behaviours in attach order.
    /// </summary>
    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class => [.. World.Require().Scenes.EnumerateBehaviours<T>(includeInactive)];

    /// <summary>The first active object with the tag, in the stable find order, or null.</summary>
    public static SceneObject? FindWithTag(string tag) =>
        World.Require().Scenes.EnumerateObjects(includeInactive: false).FirstOrDefault(o => o.Tag == tag);

    /// <summary>Every active object with the tag, in the stable find order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) =>
        [.. World.Require().Scenes.EnumerateObjects(includeInactive: false).Where(o => o.Tag == tag)];

    /// <summary>The object and all its descendants, depth first, parent before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.Transform.Children.Count - 1; i >= 0; i--)
                stack.Push(o.Transform.Children[i].SceneObject);
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy || !Scene.IsLoaded)
            return;
        var world = World.Require();
        // Only the part of the subtree whose own flags are on changes with this object.
        var changed = new List<SceneObject>();
        CollectSwitched(this, changed);
        foreach (var o in changed)
        {
            foreach (var b in o.behaviours.ToArray())
            {
                if (now)
                    world.RunCreatedAndEnabled(b);
                else
                    world.RunDisabled(b);
            }
        }
    }

    private static void CollectSwitched(SceneObject o, List<SceneObject> changed)
    {
        changed.Add(o);
        foreach (var child in o.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
                CollectSwitched(child.SceneObject, changed);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        foreach (var o in SelfAndDescendants())
            o.Scene = scene;
    }

    internal void RemoveBehaviour(Behaviour behaviour) => behaviours.Remove(behaviour);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    private static void CollectInChildren<T>(SceneObject o, bool includeInactive, List<T> found)
        where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy)
            return;
        found.AddRange(o.behaviours.OfType<T>());
        foreach (var child in o.Transform.Children)
            CollectInChildren(child.SceneObject, includeInactive, found);
    }
}
