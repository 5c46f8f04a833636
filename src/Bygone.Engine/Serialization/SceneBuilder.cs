/*
 * Turns the parsed JSON of one scene file into objects and behaviours of a scene. Build makes a
 * builder for a single run; Run walks the tree through BuildChildren and BuildObject, which call
 * each other for nested lists, while AttachBehaviours creates behaviours and queues their
 * remaining keys in the pending list. Only when the whole tree stands does SetFields work through
 * that queue, because references are looked up in the scene itself. Values and errors go through
 * the shared ValueReader, and the first problem throws, leaving the scene partly built for the
 * caller to discard.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Bygone.Engine.Core;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Serialization;

/// <summary>
/// Builds a scene file's objects into a scene that is not loaded yet, in two passes: first every
/// object and behaviour, then every designer data field, so that a reference may point to an
/// object further down the file.
/// </summary>
internal sealed class SceneBuilder
{
    // Not "type": designer data of that name exist (an animation's kind, for one).
    private const string BehaviourKey = "behaviour";
    private static readonly string[] RootKeys = ["objects"];
    /// <summary>
    /// The closed list of object keys: others are load errors. A new key needs an entry here and a
    /// case in BuildObject, whose default branch ignores what it does not know.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "active", "tag", "layer", "position", "rotation", "scale", "behaviours", "children"];

    private readonly Scene scene;
    private readonly ValueReader values;
    /// <summary>
    /// Filled in file order, a parent's behaviours before its children's. The path is kept so that
    /// an error in the second pass still points at the right behaviour.
    /// </summary>
    private readonly List<(Behaviour Behaviour, List<(string Key, JsonElement Value)> Fields, string Path)> pending = [];

    private SceneBuilder(string file, Scene scene, World world)
    {
        this.scene = scene;
        values = new ValueReader(file, scene, world);
    }

    public static void Build(string file, JsonElement root, Scene scene, World world) => new SceneBuilder(file, scene, world).Run(root);

    private void Run(JsonElement root)
    {
        var members = values.Members(root, "$", "the scene: an object like {\"objects\": [ ... ]}", RootKeys);
        var objects = ValueReader.Get(members, "objects")
            ?? throw values.Fail("$", "a scene file needs \"objects\": the list of its root objects");
        BuildChildren(objects, "$.objects", null);
        // Must follow BuildChildren: a reference in the first object may name the last one, and
        // its behaviour has to be attached by then.
        foreach (var (behaviour, fields, path) in pending)
            SetFields(behaviour, fields, path);
    }

    /// <summary>
    /// Serves the root list (parent is null) and each "children" list. An empty list builds
    /// nothing.
    /// </summary>
    private void BuildChildren(JsonElement list, string path, SceneObject? parent)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw values.Fail(path, $"expected a list of objects, found {JsonPaths.Describe(list)}");
        var i = 0;
        foreach (var item in list.EnumerateArray())
            BuildObject(item, JsonPaths.Index(path, i++), parent);
    }

    private void BuildObject(JsonElement e, string path, SceneObject? parent)
    {
        var members = values.Members(e, path, "an object like {\"name\": \"Door\"}", ObjectKeys);
        var namePath = JsonPaths.Key(path, "name");
        // Read ahead of the other keys, wherever it stands in the file, because the object's
        // constructor needs it.
        var name = ValueReader.Get(members, "name") is { } n
            ? values.ReadText(n, namePath, "the object's name")
            : throw values.Fail(path, "an object needs a \"name\"");
        // ResolveObject splits paths at '/', so an object named "Room/Door" could not be reached
        // by any reference.
        if (name.Length == 0 || name.Contains('/', StringComparison.Ordinal))
            throw values.Fail(namePath, $"'{name}' cannot be an object's name: it must be non-empty and without '/' (paths use '/')");

        var o = parent is null ? new SceneObject(name, scene) : new SceneObject(name, parent);
        foreach (var (key, value) in members)
        {
            var keyPath = JsonPaths.Key(path, key);
            switch (key)
            {
                case "active":
                    // The cast holds because Read rejects JSON null for a value type that is not
                    // nullable; the vector and rotation cases rely on the same rule.
                    o.SetActive((bool)values.Read(typeof(bool), value, keyPath)!);
                    break;
                case "tag":
                    o.Tag = values.ReadText(value, keyPath, "a tag");
                    break;
                case "layer":
                    o.Layer = ReadLayer(value, keyPath);
                    break;
                case "position":
                    o.Transform.LocalPosition = (Vector3)values.Read(typeof(Vector3), value, keyPath)!;
                    break;
                case "rotation":
                    o.Transform.LocalRotation = (Quaternion)values.Read(typeof(Quaternion), value, keyPath)!;
                    break;
                case "scale":
                    o.Transform.LocalScale = (Vector3)values.Read(typeof(Vector3), value, keyPath)!;
                    break;
                case "behaviours":
                    AttachBehaviours(o, value, keyPath);
                    break;
                // Only "name" and "children" arrive here, as Members has already rejected unknown
                // keys; both are handled outside the loop.
                default:
                    break;
            }
        }
        // Children last, so that an object's own keys may come in any order.
        if (ValueReader.Get(members, "children") is { } children)
            BuildChildren(children, JsonPaths.Key(path, "children"), o);
    }

    /// <summary>
    /// Accepts a number from 0 to 31 or a layer's name. Thus 31 passes, 32 fails the range test,
    /// and 2.5 already fails in Read as not whole.
    /// </summary>
    private int ReadLayer(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            var layer = (int)values.Read(typeof(int), e, path)!;
            return layer is >= 0 and < 32 ? layer : throw values.Fail(path, $"layer {layer} is outside 0 to 31");
        }
        var name = values.ReadText(e, path, "a layer name or number");
        var number = Layers.NameToLayer(name);
        if (number >= 0)
            return number;
        // Layers without a name are left out of the suggestions.
        var known = Enumerable.Range(0, 32).Select(Layers.LayerToName).Where(l => l.Length > 0);
        throw values.Fail(path, $"unknown layer '{name}'" + NearestName.Hint(name, known, $" (one of: {string.Join(", ", known)})"));
    }

    private void AttachBehaviours(SceneObject o, JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw values.Fail(path, $"expected a list of behaviours, found {JsonPaths.Describe(list)}");
        var attached = new List<Behaviour>();
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var itemPath = JsonPaths.Index(path, i++);
            // No key list is passed, since the valid keys depend on the behaviour's type;
            // SetFields checks them later.
            var members = values.Members(item, itemPath, "a behaviour like {\"behaviour\": \"Camera\"}", null);
            var typePath = JsonPaths.Key(itemPath, BehaviourKey);
            var typeName = ValueReader.Get(members, BehaviourKey) is { } t
                ? values.ReadText(t, typePath, "the name of a behaviour type")
                : throw values.Fail(itemPath, "a behaviour needs a \"behaviour\": the name of its type");
            var type = values.ResolveBehaviourType(typeName, typePath);

            Behaviour behaviour;
            try
            {
                // Companions wait until the list is done, or a default one could already exist
                // when the file's own entry for it is reached.
                behaviour = o.AttachWithoutLifecycle(type, addCompanions: false);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what a constructor throws, so the inner message is the one that
                // tells the cause.
                throw values.Fail(itemPath, $"could not create a {type.Name}: {e.InnerException?.Message ?? e.Message}");
            }
            var fields = new List<(string, JsonElement)>();
            foreach (var (key, value) in members)
            {
                // "enabled" and "behaviour" are reserved keys and do not reach the designer
                // fields; "enabled" takes effect in the first pass.
                if (key == "enabled")
                    behaviour.Enabled = (bool)values.Read(typeof(bool), value, JsonPaths.Key(itemPath, key))!;
                else if (key != BehaviourKey)
                    fields.Add((key, value));
            }
            attached.Add(behaviour);
            pending.Add((behaviour, fields, itemPath));
        }
        // The companions a file leaves out come after the file's own behaviours, with their defaults.
        foreach (var behaviour in attached)
            o.AddMissingCompanions(behaviour.GetType());
    }

    private void SetFields(Behaviour behaviour, List<(string Key, JsonElement Value)> fields, string path)
    {
        var type = behaviour.GetType();
        foreach (var (key, value) in fields)
        {
            var fieldPath = JsonPaths.Key(path, key);
            var field = DesignerFields.Find(type, key, out var problem) ?? throw values.Fail(fieldPath, problem);
            // The current value goes along so that a designer hook made by the behaviour's
            // constructor is kept and filled; other kinds of value are replaced.
            field.SetValue(behaviour, values.Read(field.FieldType, value, fieldPath, field.GetValue(behaviour)));
        }
    }
}
