using System.Text.Json;
using System.Text.Json.Nodes;
using Bygone.Engine.Logging;
using Bygone.Engine.Platform;
using Bygone.Game.UI;

namespace Bygone.Game.Save;

/// <summary>
/// The player's settings between runs: a small JSON file, <c>Settings.json</c>, in the persistent
/// data folder beside the save file and apart from it, since progress and settings are separate
/// things (deleting the save keeps the volumes and the text size).
/// </summary>
/// <remarks>
/// Reading never fails: a missing file gives the defaults, and so does a file that cannot be read
/// or understood (logged as a warning); a value that is not usable falls back to its default on
/// its own. Each setting is written on its own: a write keeps what the file holds of the others
/// (and anything it does not know), and replaces the file whole, through a temporary file and one
/// rename. A write that fails is logged as a warning and changes nothing else.
/// </remarks>
public static class SettingsFile
{
    /// <summary>The settings file's name, appended to the persistent data folder's path.</summary>
    public const string SETTINGS_PATH = "/Settings.json";

    private const string MusicKey = "musicVolume";
    private const string FxKey = "fxVolume";
    private const string TextSizeKey = "textSize";

    // A settings file is a handful of bytes; anything far larger is not one.
    private const long MaxFileLength = 64 * 1024;

    /// <summary>The settings file's full path; working it out touches nothing on the disk.</summary>
    public static string FilePath => PersistentData.ResolveFolder() + SETTINGS_PATH;

    /// <summary>The volumes kept in the file, or the defaults when there is no usable file.</summary>
    public static VolumeLevels Load()
    {
        var levels = new VolumeLevels();
        if (Read("the default volumes are used") is { } root)
        {
            levels.musicVolume = Level(root, MusicKey, VolumeLevels.DEFAULT_MUSIC_VOLUME);
            levels.fxVolume = Level(root, FxKey, VolumeLevels.DEFAULT_FX_VOLUME);
        }
        return levels;
    }

    /// <summary>The text size kept in the file, or <see cref="TextSize.Medium"/> when there is no usable one.</summary>
    public static TextSize LoadTextSize() =>
        Read("the text size is the usual one") is { } root
            && root[TextSizeKey] is JsonValue value && value.TryGetValue<string>(out var name)
            && Enum.GetNames<TextSize>().Contains(name, StringComparer.Ordinal)
            ? Enum.Parse<TextSize>(name)
            : TextSize.Medium;

    /// <summary>Writes the volumes into the settings file; false (logged) when it cannot be written.</summary>
    public static bool Save(VolumeLevels levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return Write("the volumes stay as they are for this run", root =>
        {
            root[MusicKey] = Finite(levels.musicVolume);
            root[FxKey] = Finite(levels.fxVolume);
        });
    }

    /// <summary>Writes the text size into the settings file; false (logged) when it cannot be written.</summary>
    public static bool Save(TextSize size) =>
        Write("the text size stays as it is for this run", root => root[TextSizeKey] = size.ToString());

    // The file's object, or null (with a warning naming what happens instead) when there is no usable one.
    private static JsonObject? Read(string otherwise)
    {
        try
        {
            var path = FilePath;
            var info = new FileInfo(path);
            if (!info.Exists)
                return null;
            if (info.Length > MaxFileLength)
            {
                Log.Warning($"The settings file {path} is {info.Length} bytes long, too long to be one; {otherwise}.");
                return null;
            }
            if (JsonNode.Parse(File.ReadAllBytes(path)) is JsonObject root)
                return root;
            Log.Warning($"The settings file {path} does not hold settings; {otherwise}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
            or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"The settings file could not be read ({e.Message}); {otherwise}.");
            return null;
        }
    }

    private static bool Write(string otherwise, Action<JsonObject> change)
    {
        string? temporary = null;
        try
        {
            var path = PersistentData.FolderPath + SETTINGS_PATH;
            var root = ReadQuietly(path) ?? [];
            change(root);
            temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
            File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The settings file could not be written ({e.Message}); {otherwise}.");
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

    // What a write keeps of the file: its settings when it holds any, else nothing (the reading
    // side has already said what was wrong with it, once, when the game started).
    private static JsonObject? ReadQuietly(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= MaxFileLength ? JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private static float Level(JsonObject root, string key, float fallback) =>
        root[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            && value.TryGetValue<float>(out var level) && float.IsFinite(level) && level is >= 0f and <= 1f
            ? level
            : fallback;

    // The file keeps numbers the reader takes back; a slider gives nothing else, but a stray NaN would not parse.
    private static float Finite(float level) => float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 0f;
}
