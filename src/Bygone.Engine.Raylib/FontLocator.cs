namespace Bygone.Engine.Raylib;

/// <summary>Finds a TrueType font on the system for the UI's text.</summary>
public static class FontLocator
{
    /// <summary>Fonts tried first, by file name, in this order.</summary>
    public static readonly IReadOnlyList<string> Preferred =
    [
        "DejaVuSans.ttf",
        "LiberationSans-Regular.ttf",
        "NotoSans-Regular.ttf",
        "FreeSans.ttf",
        "Arial.ttf",
        "arial.ttf",
        "segoeui.ttf",
    ];

    /// <summary>The folders searched on this system.</summary>
    public static IEnumerable<string> SystemFolders()
    {
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts");
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0)
            yield return windows;
    }

    /// <summary>
    /// The first preferred font found in the folders (searched with their subfolders), else the
    /// first .ttf file of all in name order, else null.
    /// </summary>
    public static string? Find(IEnumerable<string> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var files = folders.Where(Directory.Exists).SelectMany(AllFonts).ToList();
        foreach (var name in Preferred)
        {
            var hit = files.Find(f => Path.GetFileName(f) == name);
            if (hit is not null)
                return hit;
        }
        return files.Order(StringComparer.Ordinal).FirstOrDefault();
    }

    private static IEnumerable<string> AllFonts(string folder)
    {
        try
        {
            return Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }).ToList();
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }
}
