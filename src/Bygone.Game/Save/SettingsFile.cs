using System.Text.Json;
using Bygone.Engine.Logging;
using Bygone.Engine.Platform;

namespace Bygone.Game.Save;

/// <summary>
/// The player's settings between runs: a small JSON file, <c>Settings.json</c>, in the persistent
/// data folder beside the save file and apart from it, since progress and settings are separate
/// things (deleting the save keeps the volumes).
/// </summary>
/// <remarks>
/// Reading never fails: a missing file gives the default volumes, and so does a file that cannot
/// be read or understood (logged as a warning); a value that is not a number from 0 to 1 falls
/// back to its default on its own. Writing replaces the file whole, through a temporary file and
/// one rename, and a write that fails is logged as a warning and changes nothing else.
/// </remarks>
public static class SettingsFile
{
    /// <summary>The settings file's name, appended to the persistent data folder's path.</summary>
    public const string SETTINGS_PATH = "/Settings.json";

    private const string MusicKey = "musicVolume";
    private const string FxKey = "fxVolume";

    // A settings file is a handful of bytes; anything far larger is not one.
    private const long MaxFileLength = 64 * 1024;

    /// <summary>The settings file's full path; working it out touches nothing on the disk.</summary>
    public static string FilePath => PersistentData.ResolveFolder() + SETTINGS_PATH;

    /// <summary>The volumes kept in the file, or the defaults when there is no usable file.</summary>
    public static VolumeLevels Load()
    {
        var levels = new VolumeLevels();
        string path;
        try
        {
            path = FilePath;
            var info = new FileInfo(path);
            if (!info.Exists)
                return levels;
            if (info.Length > MaxFileLength)
            {
                Log.Warning($"The settings file {path} is {info.Length} bytes long, too long to be one; the default volumes are used.");
                return levels;
            }
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"The settings file {path} does not hold settings; the default volumes are used.");
                return levels;
            }
            levels.musicVolume = Level(document.RootElement, MusicKey, VolumeLevels.DEFAULT_MUSIC_VOLUME);
            levels.fxVolume = Level(document.RootElement, FxKey, VolumeLevels.DEFAULT_FX_VOLUME);
            return levels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
            or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The settings file could not be read ({e.Message}); the default volumes are used.");
            return new VolumeLevels();
        }
    }

    /// <summary>Writes the volumes as the new settings file; false (logged) when it cannot be written.</summary>
    public static bool Save(VolumeLevels levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        string? temporary = null;
        try
        {
            var path = PersistentData.FolderPath + SETTINGS_PATH;
            temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
            var bytes = JsonSerializer.SerializeToUtf8Bytes(
                new Dictionary<string, float> { [MusicKey] = Finite(levels.musicVolume), [FxKey] = Finite(levels.fxVolume) },
                new JsonSerializerOptions { WriteIndented = true });
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The settings file could not be written ({e.Message}); the volumes stay as they are for this run.");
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

    private static float Level(JsonElement root, string key, float fallback) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetSingle(out var level) && float.IsFinite(level) && level is >= 0f and <= 1f
            ? level
            : fallback;

    // The file keeps numbers the reader takes back; a slider gives nothing else, but a stray NaN would not parse.
    private static float Finite(float level) => float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 0f;
}
