using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Game.Objects;

/// <summary>
/// A scene object's identity across runs: a random UUID text made once in the scene editor and
/// stored in the scene file. Every created id registers globally and is found again by <see cref="Find"/>.
/// </summary>
public class ObjectId : Behaviour
{
    private static readonly Dictionary<string, ObjectId> instances = new(StringComparer.Ordinal);

    [DesignerData]
    private string id = "";

    /// <summary>The identity text.</summary>
    public string Id => id;

    /// <summary>The scene object registered under that id, or null (logged as an error with <paramref name="obj"/> as context).</summary>
    public static SceneObject? Find(string objectId, object? obj)
    {
        if (instances.TryGetValue(objectId, out var found))
            return found.SceneObject;
        Log.Error("Can't find ObjectId.\n" + objectId, obj);
        return null;
    }

    /// <summary>Gives the object a new random id text; the registry is not touched.</summary>
    public void GenerateId() => id = Guid.NewGuid().ToString("D");

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Error($"'{SceneObject.Path}' has an ObjectId without an id; it cannot be found or saved.", this);
            return;
        }
        if (instances.TryGetValue(id, out var first))
        {
            Log.Error($"'{SceneObject.Path}' has the id {id}, which '{first.SceneObject.Path}' already has; only the first is registered.", this);
            return;
        }
        instances[id] = this;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // Removal goes by the text alone: a duplicate's destruction takes the first object's entry with it.
        if (!string.IsNullOrEmpty(id))
            instances.Remove(id);
    }

    /// <inheritdoc />
    protected override void OnReset() => GenerateId();

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (!Guid.TryParseExact(id, "D", out var parsed) || parsed.ToString("D") != id)
            Log.Error($"ObjectId '{id}' is not the 36-character lowercase text of a UUID; reset the ObjectId to give it one.", this);
    }
}
