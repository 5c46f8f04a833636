using System.Text.Json;
using System.Text.Json.Nodes;
using Bygone.Engine.Logging;
using Bygone.Engine.Platform;
using Bygone.Game.Items;
using Bygone.Game.Objects;

namespace Bygone.Game.Save;

/// <summary>
/// How many hints each objective has given, kept between runs so that a restart does not repeat
/// a nudge: a small JSON file, <c>Hints.json</c>, in the persistent data folder beside the save
/// and apart from it, so the save file keeps its format. It holds one number per objective that
/// has given a hint, under the objective's key (<see cref="KeyOf"/>).
/// </summary>
/// <remarks>
/// Reading never fails: a missing file means no hint given yet, and so does a file that cannot be
/// read or understood (logged as a warning, once a run); a count that is not a whole number from
/// 0 up is taken as 0. Writing replaces the file whole through a temporary file and one rename;
/// a write that fails is logged as a warning and the counts stay in memory for the run.
/// </remarks>
public static class HintsFile
{
    /// <summary>The hints file's name, appended to the persistent data folder's path.</summary>
    public const string HINTS_PATH = "/Hints.json";

    // A count per objective; anything far larger than that is not one of ours.
    private const long MaxFileLength = 256 * 1024;

    /// <summary>The hints file's full path; working it out touches nothing on the disk.</summary>
    public static string FilePath => PersistentData.ResolveFolder() + HINTS_PATH;

    /// <summary>
    /// The key an objective's count is kept under: its <see cref="ObjectId"/>, which stays the same
    /// when the designers rename or move it, or else its scene and path.
    /// </summary>
    public static string KeyOf(Objective objective)
    {
        ArgumentNullException.ThrowIfNull(objective);
        return objective.SceneObject.GetBehaviour<ObjectId>()?.Id is { Length: > 0 } id
            ? id
            : objective.SceneObject.Scene.Name + "/" + objective.SceneObject.Path;
    }

    /// <summary>Every count kept in the file, by key; empty when there is no usable file.</summary>
    public static Dictionary<string, int> Load()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var path = FilePath;
            var info = new FileInfo(path);
            if (!info.Exists)
                return counts;
            if (info.Length > MaxFileLength || JsonNode.Parse(File.ReadAllBytes(path)) is not JsonObject root)
            {
                Log.Warning($"The hints file {path} does not hold hint counts; the detectives start their hints again.");
                return counts;
            }
            foreach (var (key, value) in root)
            {
                if (value is JsonValue number && number.GetValueKind() == JsonValueKind.Number
                    && number.TryGetValue<int>(out var given) && given > 0)
                {
                    counts[key] = given;
                }
            }
            return counts;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
            or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"The hints file could not be read ({e.Message}); the detectives start their hints again.");
            return counts;
        }
    }

    /// <summary>Writes the counts as the new hints file (no file at all when there are none); false (logged) when it cannot be written.</summary>
    public static bool Save(IReadOnlyDictionary<string, int> counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        string? temporary = null;
        try
        {
            var path = PersistentData.FolderPath + HINTS_PATH;
            if (counts.Count == 0)
            {
                File.Delete(path);
                return true;
            }
            var root = new JsonObject();
            foreach (var (key, given) in counts.OrderBy(c => c.Key, StringComparer.Ordinal))
                root[key] = given;
            temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
            File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The hints file could not be written ({e.Message}); the hints given are remembered for this run only.");
            if (temporary is not null)
            {
                try
                {
                    File.Delete(temporary);
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                    // A leftover temporary file is never read.
                }
            }
            return false;
        }
    }
}
