using Bygone.Game.Core;

namespace Bygone.Game.Tools;

/// <summary>Turns scene names and scene file paths into the identifiers the scene list uses.</summary>
public static class SceneListCheck
{
    private static readonly char[] Replaced =
    [
        ' ', ',', '.', '?', '"', ';', ':', '\'', '[', ']', '{', '}', '!', '@', '#', '$', '%', '^', '&', '*', '(', ')', '-', '/', '\\',
    ];

    /// <summary>The identifier form of a scene name.</summary>
    public static string GetSafeSceneName(string sceneName) => GetValidVariableName(sceneName);

    /// <summary>The identifier form of a scene file's name, without its folder and its last extension.</summary>
    public static string GetSafeSceneNameFromPath(string path)
    {
        var name = path[(Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\')) + 1)..];
        var dot = name.LastIndexOf('.');
        return GetValidVariableName(dot >= 0 ? name[..dot] : name);
    }

    /// <summary>Whether the identifier form of the name is exactly a value name of <see cref="Scenes"/>.</summary>
    public static bool Has(string sceneName) =>
        Enum.GetNames<Scenes>().Contains(GetValidVariableName(sceneName), StringComparer.Ordinal);

    private static string GetValidVariableName(string variableName)
    {
        var result = variableName.Length > 0 && char.IsAsciiDigit(variableName[0]) ? "_" + variableName : variableName;
        foreach (var c in Replaced)
            result = result.Replace(c, '_');
        return result;
    }
}
