namespace Bygone.Engine.Raylib;

/// <summary>Where the window's screenshot goes, checked before the window opens so that a path that can never be written is said at once.</summary>
public static class ScreenshotPath
{
    /// <summary>
    /// What stands in the way of writing a PNG at <paramref name="path"/>, or null when nothing
    /// does yet. Makes the folder when it is missing, as the screenshot would.
    /// </summary>
    public static string? Prepare(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The screenshot cannot be written to '{path}': {e.Message}";
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"The screenshot is a PNG picture, so its file name must end in .png: {full}";
        if (Directory.Exists(full))
            return $"The screenshot cannot be written to {full}: that is a folder";
        if (Path.GetDirectoryName(full) is not { Length: > 0 } folder || Directory.Exists(folder))
            return null;
        for (var up = folder; up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
                return $"The screenshot cannot be written to {full}: {up} is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"The screenshot cannot be written to {full}: the folder {folder} cannot be made ({e.Message})";
        }
    }
}
