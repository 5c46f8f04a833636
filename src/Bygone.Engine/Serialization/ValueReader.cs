/*
 * Converts JSON elements to .NET values by the declared type of the field that receives them. Read
 * is the hub: it picks a specialised reader by type, and lists, records and hook arguments come
 * back to it for their parts with a longer JSON path, so an error names the innermost place.
 * Members checks the keys of JSON objects, and ResolveObject walks the scene by name, which is why
 * references can be read only after the objects they name exist. A reader is bound to one file,
 * scene and world, and reading an asset also records its name in the scene. The reflection results
 * for nested records are shared by all readers.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Serialization;

/// <summary>
/// Turns the JSON of a scene file into field values: numbers, texts, names of enumeration values,
/// vectors, colours, assets, references by path, lists, nested records and designer hooks.
/// Every problem is a <see cref="SceneLoadException"/> naming the file and the JSON path.
/// </summary>
internal sealed class ValueReader(string file, Scene scene, World world)
{
    /// <summary>
    /// Static and not cleared, so a type's members are worked out by reflection once and then
    /// reused for later scene files. It is concurrent because readers on different threads would
    /// share it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, RecordMembers> RecordMembersByType = new();

    /// <summary>
    /// List&lt;T&gt; implements each of these, so the list that ReadList builds can be assigned to
    /// such a field. An interface added here must keep that true.
    /// </summary>
    private static readonly Type[] ListInterfaces =
    [
        typeof(IEnumerable<>), typeof(IReadOnlyList<>), typeof(IReadOnlyCollection<>), typeof(IList<>), typeof(ICollection<>),
    ];

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after "??" or in a
    /// conditional and the compiler sees that the path ends there.
    /// </summary>
    public SceneLoadException Fail(string path, string problem) => new(file, path, problem);

    /// <summary>The keys of a JSON object in file order; a key given twice, or one not in <paramref name="allowed"/>, is an error.</summary>
    public List<(string Key, JsonElement Value)> Members(JsonElement e, string path, string what, IReadOnlyCollection<string>? allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Fail(path, $"expected {what}, found {JsonPaths.Describe(e)}");
        // Ordinal comparison makes "name" and "Name" two different keys. JsonElement itself lists
        // a repeated key twice, so the check has to be made here.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var members = new List<(string, JsonElement)>();
        foreach (var p in e.EnumerateObject())
        {
            if (!seen.Add(p.Name))
                throw Fail(JsonPaths.Key(path, p.Name), $"'{p.Name}' is given twice");
            // A null list lets any key through; the caller must then check the keys itself, as
            // ReadRecord does against the type's members.
            if (allowed is not null && !allowed.Contains(p.Name))
                throw Fail(JsonPaths.Key(path, p.Name), $"unknown key '{p.Name}'" + NearestName.Hint(p.Name, allowed, $" (expected one of: {string.Join(", ", allowed)})"));
            members.Add((p.Name, p.Value));
        }
        return members;
    }

    /// <summary>
    /// Returns null only for an absent key. A key written with JSON null gives an element of kind
    /// Null, so "is { }" still matches it and the later read decides whether null is acceptable.
    /// </summary>
    public static JsonElement? Get(List<(string Key, JsonElement Value)> members, string key)
    {
        foreach (var (k, v) in members)
        {
            if (k == key)
                return v;
        }
        return null;
    }

    /// <summary>
    /// An empty string passes; callers that cannot use one reject it themselves, as ResolveObject
    /// does.
    /// </summary>
    public string ReadText(JsonElement e, string path, string what)
    {
        if (e.ValueKind != JsonValueKind.String)
            throw Fail(path, $"expected {what}, found {JsonPaths.Describe(e)}");
        return e.GetString()!;
    }

    /// <summary>
    /// The value of <paramref name="e"/> as a <paramref name="type"/>. <paramref name="existing"/>
    /// is the field's current value: a designer hook that already exists receives the calls.
    /// </summary>
    public object? Read(Type type, JsonElement e, string path, object? existing = null)
    {
        // For int? this is int; for int and for reference types it is null.
        var underlying = Nullable.GetUnderlyingType(type);
        // Null is settled before the type tests: a hook field keeps its hook or gets an empty one,
        // int fails, and int?, string, list and reference fields become null.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (IsHook(type))
                return existing ?? NewInstance(type, path);
            if (type.IsValueType && underlying is null)
                throw Fail(path, $"expected {Expected(type)}, found null");
            return null;
        }
        // From here int? is read as int; a boxed int can be stored in an int? field through
        // reflection.
        type = underlying ?? type;

        // The tests below go from specific to general and their order matters: lists come before
        // interfaces, and plain data comes last because it accepts nearly any concrete class or
        // struct outside the System namespaces.
        if (type == typeof(bool))
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Mismatch(type, e, path);
        if (type == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Mismatch(type, e, path);
        if (type.IsEnum)
            return ReadEnum(type, e, path);
        if (IsWhole(type))
            return ReadWhole(type, e, path);
        if (type == typeof(float) || type == typeof(double))
            return ReadReal(type, e, path);
        if (type == typeof(Vector2))
        {
            var v = ReadFloats(e, path, type, 2, 2);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            var v = ReadFloats(e, path, type, 3, 3);
            return new Vector3(v[0], v[1], v[2]);
        }
        if (type == typeof(Quaternion))
        {
            // A rotation is written as three Euler angles in degrees, not as four quaternion
            // components.
            var v = ReadFloats(e, path, type, 3, 3);
            return Transform.FromEuler(new Vector3(v[0], v[1], v[2]));
        }
        if (type == typeof(Color))
        {
            var v = ReadFloats(e, path, type, 3, 4);
            // Alpha may be left out and is then opaque: [1, 0.5, 0] gives (1, 0.5, 0, 1).
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        if (typeof(Asset).IsAssignableFrom(type))
            return ReadAsset(type, e, path);
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Behaviour).IsAssignableFrom(type))
            return ReadReference(type, e, path);
        // Placed ahead of the plain data test, which would otherwise take a hook for a record and
        // expect a JSON object.
        if (IsHook(type))
            return ReadHook(type, e, path, existing);
        if (ListElementType(type) is { } elementType)
            return ReadList(type, elementType, e, path);
        // List interfaces have been taken by the test above, so what remains is a reference to a
        // behaviour that implements the interface.
        if (type.IsInterface)
            return ReadReference(type, e, path);
        if (IsPlainData(type))
            return ReadRecord(type, e, path);
        throw Fail(path, $"a field of type '{type.Name}' cannot be set from a scene file");
    }

    /// <summary>The object at a path of names from the scene's roots ("Room/Door").</summary>
    public SceneObject ResolveObject(string objectPath, string jsonPath)
    {
        // Splitting an empty text yields one empty name, so without this test the message would
        // complain of a missing root object with no name.
        if (objectPath.Length == 0)
            throw Fail(jsonPath, "the path is empty; write the names from the root, like \"Room/Door\"");
        SceneObject? current = null;
        var walked = "";
        foreach (var name in objectPath.Split('/'))
        {
            var candidates = current is null ? scene.RootObjects : current.Transform.Children.Select(c => c.SceneObject);
            // Two matches are enough to tell none, one and ambiguous apart. Siblings may share a
            // name, but a path that passes through that name is refused instead of picking one.
            var matches = candidates.Where(o => o.Name == name).Take(2).ToList();
            if (matches.Count == 0)
            {
                throw Fail(jsonPath, current is null
                    ? $"no object at '{objectPath}': there is no root object '{name}'"
                    : $"no object at '{objectPath}': '{walked}' has no child '{name}'");
            }
            if (matches.Count > 1)
            {
                throw Fail(jsonPath, current is null
                    ? $"the path '{objectPath}' is ambiguous: more than one root object is named '{name}'"
                    : $"the path '{objectPath}' is ambiguous: '{walked}' has more than one child named '{name}'");
            }
            current = matches[0];
            // Holds the part already found, for the messages: if "Key" is missing in
            // "Room/Door/Key", it reads "Room/Door".
            walked = walked.Length == 0 ? name : walked + "/" + name;
        }
        // Not null here: Split returns at least one name, and each turn of the loop either sets
        // current or throws.
        return current!;
    }

    /// <summary>The behaviour type a scene file names.</summary>
    public Type ResolveBehaviourType(string name, string jsonPath)
    {
        if (world.Types.Find(name) is { } type)
            return type;
        // Find gives null for an ambiguous name as well as an unknown one; a name that is listed
        // all the same must be ambiguous.
        if (world.Types.All.ContainsKey(name))
            throw Fail(jsonPath, $"the behaviour type name '{name}' is ambiguous: more than one assembly has a behaviour of that name");
        throw Fail(jsonPath, $"unknown behaviour type '{name}'" + NearestName.Hint(name, world.Types.All.Keys.Order(StringComparer.Ordinal), ""));
    }

    private SceneLoadException Mismatch(Type type, JsonElement e, string path) =>
        Fail(path, $"expected {Expected(type)}, found {JsonPaths.Describe(e)}");

    private static string Expected(Type type)
    {
        // Unwrapped so that an int? field is described like an int field; Read calls this for null
        // before it unwraps the type itself.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(bool))
            return "true or false";
        if (type == typeof(string))
            return "a string";
        if (type.IsEnum)
            return $"the name of a {type.Name} value";
        if (IsWhole(type))
            return "a whole number";
        if (type == typeof(float) || type == typeof(double))
            return "a number";
        if (type == typeof(Vector2))
            return "[x, y]";
        if (type == typeof(Vector3))
            return "[x, y, z]";
        if (type == typeof(Quaternion))
            return "Euler angles [x, y, z] in degrees";
        if (type == typeof(Color))
            return "a colour [r, g, b] or [r, g, b, a]";
        if (typeof(Asset).IsAssignableFrom(type))
            return $"the name of a {type.Name}";
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Behaviour).IsAssignableFrom(type) || type.IsInterface)
            return "a reference like {\"ref\": \"Room/Door\"}";
        if (IsHook(type))
            return "a list of calls";
        if (ListElementType(type) is not null)
            return "a list";
        return $"an object (a {type.Name})";
    }

    /// <summary>
    /// Reads one name, or for a [Flags] type a list of names whose bits are combined. Names of
    /// values 1 and 4 give 5, and an empty list gives 0. Bare numbers are rejected.
    /// </summary>
    private object ReadEnum(Type type, JsonElement e, string path)
    {
        var names = Enum.GetNames(type);
        if (e.ValueKind == JsonValueKind.String)
        {
            var name = e.GetString()!;
            // The exact name is checked first because Enum.Parse alone would also accept digits
            // such as "3" and comma-separated names.
            return names.Contains(name, StringComparer.Ordinal)
                ? Enum.Parse(type, name)
                : throw Fail(path, $"'{name}' is not a {type.Name} value" + NearestName.Hint(name, names, $" (one of: {string.Join(", ", names)})"));
        }
        if (e.ValueKind == JsonValueKind.Array && type.IsDefined(typeof(FlagsAttribute)))
        {
            ulong bits = 0;
            var i = 0;
            foreach (var item in e.EnumerateArray())
                bits |= Convert.ToUInt64(ReadEnum(type, item, JsonPaths.Index(path, i++)), CultureInfo.InvariantCulture);
            return Enum.ToObject(type, bits);
        }
        throw Mismatch(type, e, path);
    }

    /// <summary>
    /// An exact list of types. A char is not in it and ends at Read's final error.
    /// </summary>
    private static bool IsWhole(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    /// <summary>
    /// Goes through decimal, which holds every 64-bit integer exactly, while a double loses whole
    /// numbers above 2^53. 3.0 is accepted as 3, and 3.5 is refused.
    /// </summary>
    private object ReadWhole(Type type, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number)
            throw Mismatch(type, e, path);
        // Fails for numbers beyond decimal's own range, such as 1e40.
        if (!e.TryGetDecimal(out var d))
            throw Fail(path, $"{e.GetRawText()} is out of range for a whole number");
        if (d != decimal.Truncate(d))
            throw Fail(path, $"expected a whole number, found {e.GetRawText()}");
        try
        {
            // The conversion checks the target's range: 300 for a byte or -1 for a uint overflows
            // and becomes a load error instead of wrapping round.
            return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Fail(path, $"{e.GetRawText()} is out of range here");
        }
    }

    private object ReadReal(Type type, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number)
            throw Mismatch(type, e, path);
        // A number such as 1e400 can parse to infinity, hence the finite test. 1e39 fits a double
        // but not a float, where the cast would yield infinity.
        if (!e.TryGetDouble(out var d) || !double.IsFinite(d) || (type == typeof(float) && Math.Abs(d) > float.MaxValue))
            throw Fail(path, $"{e.GetRawText()} is out of range here");
        // The cast to object keeps the float boxed as a float. Without it both branches would
        // become double, and the unboxing in ReadFloats would throw.
        return type == typeof(float) ? (object)(float)d : d;
    }

    /// <summary>
    /// Reads a list of min to max numbers. The result is as long as the list, which is how the
    /// colour case knows whether alpha was given.
    /// </summary>
    private float[] ReadFloats(JsonElement e, string path, Type type, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw Mismatch(type, e, path);
        var count = e.GetArrayLength();
        if (count < min || count > max)
            throw Fail(path, $"expected {Expected(type)}, found a list of {count}");
        var values = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            values[i] = (float)ReadReal(typeof(float), item, JsonPaths.Index(path, i));
            i++;
        }
        return values;
    }

    private Asset ReadAsset(Type type, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String)
            throw Mismatch(type, e, path);
        var name = e.GetString()!;
        var asset = world.Assets.Get(type, name) ?? throw Fail(path, $"there is no {type.Name} named '{name}'");
        // Recorded only once the asset is found, and for assets inside lists, records and hook
        // arguments too, since they all pass through here.
        scene.UsedAssets.Add(name);
        return asset;
    }

    /// <summary>
    /// Finds the object by its path, then the part of it that the field's type asks for. A missing
    /// object or behaviour is an error; only an explicit JSON null leaves the field null.
    /// </summary>
    private object ReadReference(Type type, JsonElement e, string path)
    {
        var members = Members(e, path, Expected(type), ["ref", "type"]);
        var refPath = JsonPaths.Key(path, "ref");
        var objectPath = Get(members, "ref") is { } r
            ? ReadText(r, refPath, "the path of an object, like \"Room/Door\"")
            : throw Fail(path, "a reference needs \"ref\": the path of an object, like \"Room/Door\"");
        var target = ResolveObject(objectPath, refPath);
        var typeElement = Get(members, "type");
        var typePath = JsonPaths.Key(path, "type");
        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            // The object path alone settles these two types, so a behaviour type here would have
            // no meaning and is refused.
            if (typeElement is not null)
                throw Fail(typePath, $"a reference to a {type.Name} takes no behaviour type");
            return type == typeof(SceneObject) ? target : target.Transform;
        }
        var wanted = type;
        // The optional "type" narrows the search when the field's type is a base class or an
        // interface that several behaviours on the object may fit.
        if (typeElement is { } t)
        {
            var named = ResolveBehaviourType(ReadText(t, typePath, "the name of a behaviour type"), typePath);
            // Checked before the lookup, so that a behaviour found by its named type is sure to be
            // assignable to the field.
            if (!type.IsAssignableFrom(named))
                throw Fail(typePath, $"a {named.Name} does not fit a field of type {type.Name}");
            wanted = named;
        }
        return target.GetBehaviour(wanted) ?? throw Fail(refPath, $"'{objectPath}' has no {wanted.Name}");
    }

    private static bool IsHook(Type type) => typeof(DesignerHook).IsAssignableFrom(type) || HookValueType(type) is not null;

    /// <summary>
    /// Climbs the base types because a class derived from DesignerHook&lt;int&gt; is not generic
    /// itself; for it the result is int. A null result means the hook carries no value.
    /// </summary>
    private static Type? HookValueType(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(DesignerHook<>))
                return t.GetGenericArguments()[0];
        }
        return null;
    }

    private object ReadHook(Type type, JsonElement e, string path, object? existing)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw Mismatch(type, e, path);
        // Calls from the file are added to the hook the field already has; a new hook is made only
        // when the field is null.
        var hook = existing ?? NewInstance(type, path);
        var valueType = HookValueType(type);
        // Found by reflection because the hook is known only as an object here and may be the
        // plain or the generic kind.
        var addCall = type.GetMethod(nameof(DesignerHook.AddCall), [typeof(DesignerHookCall)])!;
        var i = 0;
        // ReadHookCall runs before Invoke, so its load errors come out as they are, not wrapped in
        // a TargetInvocationException.
        foreach (var item in e.EnumerateArray())
            addCall.Invoke(hook, [ReadHookCall(item, JsonPaths.Index(path, i++), valueType)]);
        return hook;
    }

    /// <summary>
    /// Resolves the target first, then the operation's overloads on it, then the arguments, whose
    /// wanted types are known only from an overload's parameters.
    /// </summary>
    private DesignerHookCall ReadHookCall(JsonElement e, string path, Type? valueType)
    {
        var members = Members(e, path, "a call like {\"target\": \"Room/Door\", \"operation\": \"Open\"}", ["target", "type", "operation", "args"]);
        var targetPath = JsonPaths.Key(path, "target");
        var operationPath = JsonPaths.Key(path, "operation");
        var argsPath = JsonPaths.Key(path, "args");
        var objectPath = Get(members, "target") is { } tg
            ? ReadText(tg, targetPath, "the path of an object, like \"Room/Door\"")
            : throw Fail(path, "a call needs \"target\": the path of the object it calls");
        var operation = Get(members, "operation") is { } op
            ? ReadText(op, operationPath, "the name of an operation")
            : throw Fail(path, "a call needs \"operation\": the name of what it calls");

        var sceneObject = ResolveObject(objectPath, targetPath);
        // Without "type" the call goes to the scene object itself, so "operation" must be one of
        // its own public methods.
        object target = sceneObject;
        if (Get(members, "type") is { } t)
        {
            var typePath = JsonPaths.Key(path, "type");
            var behaviourType = ResolveBehaviourType(ReadText(t, typePath, "the name of a behaviour type"), typePath);
            target = sceneObject.GetBehaviour(behaviourType) ?? throw Fail(targetPath, $"'{objectPath}' has no {behaviourType.Name}");
        }
        var targetType = target.GetType();
        // Generic methods are left out because a scene file has no way to give their type
        // arguments.
        var candidates = targetType.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == operation && !m.IsGenericMethodDefinition)
            .ToList();
        if (candidates.Count == 0)
            throw Fail(operationPath, $"'{targetType.Name}' has no public operation '{operation}'");

        // A missing "args", a null and an empty list all mean the same: no fixed arguments.
        var args = Get(members, "args") is { ValueKind: not JsonValueKind.Null } a
            ? (a.ValueKind == JsonValueKind.Array ? a.EnumerateArray().ToList() : throw Fail(argsPath, $"expected a list of arguments, found {JsonPaths.Describe(a)}"))
            : [];
        if (args.Count == 0)
        {
            try
            {
                // With no fixed arguments the choice of overload is left to Create, which also
                // gets the hook's value type. Its ArgumentException is turned into a load error at
                // the operation's path.
                return DesignerHookCall.Create(target, operation, [], valueType);
            }
            catch (ArgumentException ex)
            {
                throw Fail(operationPath, ex.Message);
            }
        }

        // The count must match exactly; optional parameters are not filled in.
        var fitting = candidates.Where(m => m.GetParameters().Length == args.Count).ToList();
        SceneLoadException? problem = null;
        // The first overload whose arguments all convert wins, in the order reflection lists them.
        // For overloads taking an int and a string, ["Open"] fails on the int and binds to the
        // string.
        foreach (var candidate in fitting)
        {
            try
            {
                var parameters = candidate.GetParameters();
                var converted = new object?[args.Count];
                for (var i = 0; i < args.Count; i++)
                    converted[i] = Read(parameters[i].ParameterType, args[i], JsonPaths.Index(argsPath, i));
                return DesignerHookCall.Bind(target, candidate, converted);
            }
            catch (SceneLoadException ex)
            {
                // Not fatal yet, as another overload may fit; only the first problem is kept.
                problem ??= ex;
            }
        }
        // With a single candidate its own error is the more exact one, down to the argument's
        // path. With several, the message lists the signatures instead.
        if (fitting.Count == 1 && problem is not null)
            throw problem;
        var takes = string.Join("; ", candidates.Select(m => "(" + string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name)) + ")"));
        throw Fail(argsPath, $"'{targetType.Name}.{operation}' takes no {args.Count} arguments of the kinds given (it takes {takes})");
    }

    /// <summary>
    /// A null result means "not a list". int[] and List&lt;int&gt; give int, while int[,] and
    /// Dictionary&lt;string, int&gt; give null.
    /// </summary>
    private static Type? ListElementType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
            return type.GetElementType();
        if (!type.IsGenericType)
            return null;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || ListInterfaces.Contains(definition) ? type.GetGenericArguments()[0] : null;
    }

    private object ReadList(Type type, Type elementType, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw Mismatch(type, e, path);
        // The element type is known only at run time, so the list is built by reflection and
        // filled through the non-generic IList. It replaces the field's old list and does not
        // extend it.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(Read(elementType, item, JsonPaths.Index(path, i)));
            i++;
        }
        if (!type.IsArray)
            return list;
        var array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// Refuses System types, such as DateTime or a dictionary, whose members are not meant to be
    /// filled in one by one. Interfaces count as abstract and are refused too.
    /// </summary>
    private static bool IsPlainData(Type type) =>
        !type.IsAbstract && !type.IsPrimitive && !typeof(Delegate).IsAssignableFrom(type)
        && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)
        && !typeof(Asset).IsAssignableFrom(type);

    private object ReadRecord(Type type, JsonElement e, string path)
    {
        // Any key is let through here; those that match neither a constructor parameter nor a
        // settable member fail in the last loop.
        var members = Members(e, path, Expected(type), null);
        // Held as object so that a struct stays in one box: SetValue then changes the very copy
        // that is returned.
        object instance;
        // A struct counts as parameterless even when it declares a constructor with parameters,
        // since it can be created without calling one.
        var parameterless = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
        if (parameterless)
        {
            instance = NewInstance(type, path);
        }
        else
        {
            // A positional record: its constructor's parameters are set by name, the rest keep their defaults.
            var constructors = type.GetConstructors();
            // Only public constructors are counted, so the non-public copy constructor of a record
            // class does not get in the way.
            if (constructors.Length != 1)
                throw Fail(path, $"'{type.Name}' cannot be built from a scene file: it needs a parameterless constructor or exactly one public constructor");
            var parameters = constructors[0].GetParameters();
            var args = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                var p = parameters[i];
                // Names must match in case too: a parameter Count is set by "Count", not by
                // "count".
                var index = members.FindIndex(m => m.Key == p.Name);
                if (index >= 0)
                {
                    args[i] = Read(p.ParameterType, members[index].Value, JsonPaths.Key(path, p.Name!));
                    // Taken out so that the loop below does not set the same value again through
                    // the property.
                    members.RemoveAt(index);
                }
                else
                {
                    // A parameter missing from the file is no error: it gets its declared default,
                    // else zero for a value type or null for a reference type.
                    args[i] = p.HasDefaultValue ? p.DefaultValue : (p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null);
                }
            }
            instance = Construct(path, type, () => constructors[0].Invoke(args));
        }

        foreach (var (key, value) in members)
        {
            var memberPath = JsonPaths.Key(path, key);
            switch (DataMember(type, key))
            {
                case FieldInfo field:
                    // The current value is passed on so that a hook created by the record's
                    // constructor or initialiser is kept and filled.
                    field.SetValue(instance, Read(field.FieldType, value, memberPath, field.GetValue(instance)));
                    break;
                case PropertyInfo property:
                    property.SetValue(instance, Read(property.PropertyType, value, memberPath, property.GetValue(instance)));
                    break;
                default:
                    var known = DataMembers(type).All;
                    throw Fail(memberPath, $"'{type.Name}' has no field '{key}'" + NearestName.Hint(key, known.Select(m => m.Name), $" (it has: {(known.Length == 0 ? "none" : string.Join(", ", known.Select(m => m.Name)))})"));
            }
        }
        return instance;
    }

    /// <summary>What designers may set on a nested record, worked out once per type.</summary>
    private static RecordMembers DataMembers(Type type) => RecordMembersByType.GetOrAdd(type, static t => new RecordMembers(t));

    private static MemberInfo? DataMember(Type type, string name) => DataMembers(type).ByName.GetValueOrDefault(name);

    /// <summary>
    /// Accepts a non-public parameterless constructor, in line with the search in ReadRecord.
    /// </summary>
    private object NewInstance(Type type, string path) => Construct(path, type, () => Activator.CreateInstance(type, nonPublic: true)!);

    /// <summary>
    /// Runs a reflection call and turns its failures into a load error at the given path. Other
    /// exception types pass through, and SceneFile.Populate reports them against the whole file.
    /// </summary>
    private object Construct(string path, Type type, Func<object> create)
    {
        try
        {
            return create();
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            // What the constructor itself threw is the inner exception; the outer message says
            // only that an invocation failed.
            var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            throw Fail(path, $"could not create a {type.Name}: {cause.Message}");
        }
    }

    /// <summary>What designers may set on a nested record: public fields, fields marked designer data, and public settable properties.</summary>
    private sealed class RecordMembers
    {
        public RecordMembers(Type type)
        {
            var all = new List<MemberInfo>();
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // The backing fields of auto-properties have '<' in their names and are dropped,
                // since the property is considered below. A marked private field must be declared
                // on the type itself, because GetFields does not return private fields of base
                // classes.
                if ((field.IsPublic || field.IsDefined(typeof(DesignerDataAttribute), inherit: true)) && !field.Name.Contains('<', StringComparison.Ordinal))
                    all.Add(field);
            }
            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                // An init-only property counts as settable, as reflection may call its setter
                // after construction. Indexers are left out because they need an argument.
                if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                    all.Add(property);
            }
            All = [.. all];
            // TryAdd, because a member hidden by a derived class can make the same name appear
            // twice, where Add would throw.
            foreach (var member in All)
                ByName.TryAdd(member.Name, member);
        }

        /// <summary>Fields first, then properties, as reflection lists them.</summary>
        public MemberInfo[] All { get; }

        /// <summary>The first member of each name.</summary>
        public Dictionary<string, MemberInfo> ByName { get; } = new(StringComparer.Ordinal);
    }
}
