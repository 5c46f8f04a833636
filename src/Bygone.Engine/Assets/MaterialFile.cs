/*
 * Turns one JSON material file into a Material, which AssetLibrary registers while it scans the
 * content folder. Read walks the root object's fields once and sets each on a material that starts
 * with its class defaults, so an absent field keeps its default. A texture name is resolved at
 * once through the callback, so sprites must be registered before materials are read.
 */
using System.Text.Json;
using Bygone.Engine.Core;

namespace Bygone.Engine.Assets;

/// <summary>
/// Reads a material from <c>content/materials/&lt;Name&gt;.material.json</c>: an object with
/// <c>baseColor</c> ([r, g, b] or [r, g, b, a], each 0 to 1), <c>texture</c> (a sprite's name, or
/// null) and <c>transparent</c> (true or false), each optional; comments and trailing commas
/// are allowed.
/// </summary>
internal static class MaterialFile
{
    public const string Extension = ".material.json";

    /// <summary>The material named after the file; throws <see cref="FormatException"/> naming the problem.</summary>
    public static Material Read(string path, Func<string, Sprite?> findSprite)
    {
        var fileName = Path.GetFileName(path);
        // Cuts the whole two-part extension, so "Oak.material.json" gives "Oak"; the path must end
        // in it.
        var material = new Material(fileName[..^Extension.Length]);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), Serialization.JsonPaths.DocumentOptions);
        }
        catch (JsonException e)
        {
            // Rethrown as FormatException because AssetLibrary catches only that and IOException,
            // logs the message and goes on to the next file.
            throw new FormatException($"{fileName}: not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{fileName}: expected an object");
            foreach (var field in document.RootElement.EnumerateObject())
            {
                var value = field.Value;
                // The guarded cases must come before the unguarded "texture" or "transparent" one,
                // which is reached only when the value has the wrong kind.
                switch (field.Name)
                {
                    case "baseColor":
                        material.BaseColor = ReadColor(fileName, value);
                        break;
                    case "texture" when value.ValueKind == JsonValueKind.Null:
                        break;
                    case "texture" when value.ValueKind == JsonValueKind.String:
                        material.Texture = findSprite(value.GetString()!) ?? throw new FormatException($"{fileName}: $.texture: unknown sprite '{value.GetString()}'");
                        break;
                    case "transparent" when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        material.Transparent = value.GetBoolean();
                        break;
                    case "texture" or "transparent":
                        throw new FormatException($"{fileName}: $.{field.Name}: expected {(field.Name == "texture" ? "a sprite name or null" : "true or false")}");
                    default:
                        throw new FormatException($"{fileName}: $.{field.Name}: unknown field (a material has baseColor, texture, transparent)");
                }
            }
        }
        return material;
    }

    private static Color ReadColor(string fileName, JsonElement value)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is not (3 or 4) || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
            throw new FormatException($"{fileName}: $.baseColor: expected [r, g, b] or [r, g, b, a]");
        var c = value.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // Three numbers mean opaque: [1, 0.5, 0] gets alpha 1.
        return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }
}
