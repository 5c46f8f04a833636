using System.Text;
using System.Text.Json;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Serialization;

/// <summary>JSON paths for messages ("$.objects[2].behaviours[0].speed") and the strict reading of a file's text.</summary>
internal static class JsonPaths
{
    /// <summary>How scene files are read: comments and trailing commas are allowed, so designers can annotate rooms.</summary>
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // The same reading, token by token, to find where a syntax error sits.
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = DocumentOptions.CommentHandling,
        AllowTrailingCommas = DocumentOptions.AllowTrailingCommas,
    };

    public static string Key(string path, string key) =>
        key.Length > 0 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')
            ? $"{path}.{key}"
            : $"{path}['{key.Replace("'", "\\'", StringComparison.Ordinal)}']";

    public static string Index(string path, int index) => $"{path}[{index}]";

    /// <summary>What a JSON value is, for "expected …, found …".</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Parses a scene file's text; malformed text is one error naming where in the file it went wrong.</summary>
    public static JsonElement Parse(string file, string json)
    {
        try
        {
            return JsonElement.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            var problem = e.Message;
            var cut = problem.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0)
                problem = problem[..cut];
            var where = e.LineNumber is { } line ? $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})" : "";
            throw new SceneLoadException(file, PathAtSyntaxError(json), $"not valid JSON{where}: {problem}", e);
        }
    }

    /// <summary>Reads the text again token by token to tell where in the tree the syntax error sits.</summary>
    private static string PathAtSyntaxError(string json)
    {
        // Each frame is an object (the last property name seen) or a list (the index of the last value seen).
        var frames = new List<(bool IsList, string? Key, int Index)>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), ReaderOptions);
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = (false, reader.GetString(), -1);
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        CountValue(frames);
                        frames.Add((reader.TokenType == JsonTokenType.StartArray, null, -1));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        CountValue(frames);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Where the reader stopped is the place to report.
        }
        var path = new StringBuilder("$");
        foreach (var (isList, key, index) in frames)
        {
            if (isList && index >= 0)
                path.Append('[').Append(index).Append(']');
            else if (!isList && key is not null)
                path.Append(Key("", key));
        }
        return path.ToString();
    }

    private static void CountValue(List<(bool IsList, string? Key, int Index)> frames)
    {
        if (frames.Count > 0 && frames[^1].IsList)
            frames[^1] = (true, null, frames[^1].Index + 1);
    }
}
