namespace Bygone.Engine.Platform;

/// <summary>
/// The application's persistent data folder: where the game keeps the files that outlive a run.
/// </summary>
/// <remarks>
/// The folder is, in order of precedence: the folder set through <see cref="Override"/> (the
/// command line's <c>--data-dir</c>), the environment variable <c>BYGONE_DATA_DIR</c>, or the
/// user's local application data folder followed by <c>Bygone</c>. Reading <see cref="FolderPath"/>
/// creates the folder when it is missing.
/// </remarks>
public static class PersistentData
{
    /// <summary>The environment variable that names the data folder.</summary>
    public const string EnvironmentVariable = "BYGONE_DATA_DIR";

    /// <summary>A folder that takes precedence over the environment; null to use the environment.</summary>
    public static string? Override { get; set; }

    /// <summary>The folder's full path without a trailing separator; created when missing.</summary>
    public static string FolderPath
    {
        get
        {
            var path = ResolveFolder();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Works out the folder without touching the file system.</summary>
    public static string ResolveFolder()
    {
        var chosen = Override;
        if (string.IsNullOrWhiteSpace(chosen))
            chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(local))
                local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            chosen = Path.Combine(local, "Bygone");
        }
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(chosen));
    }
}
