using System.Diagnostics.CodeAnalysis;
using Bygone.Engine.Platform;

namespace Bygone.Game.Save;

/// <summary>
/// Writes and reads the save file, <c>GameState.data</c> in the persistent data folder. Keeps no
/// state between calls and needs no running game.
/// </summary>
/// <remarks>
/// A save never touches the existing file until the new one is complete: the stream goes to a
/// temporary file beside it, is flushed to the disk, and then replaces the old file in one rename.
/// A crash or a full disk at any moment leaves either the old file or the new one. Temporary
/// files left behind by such a crash are never read.
/// </remarks>
public static class SaveSystem
{
    /// <summary>The save file's name, appended to the persistent data folder's path.</summary>
    public const string SAVE_PATH = "/GameState.data";

    private const string TemporaryMarker = ".tmp-";

    private const string ProbeMarker = ".probe-";

    private const string UnreadableMarker = ".unreadable-";

    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    /// <summary>The save file's full path; reading it creates the data folder when missing.</summary>
    public static string FilePath => PersistentData.FolderPath + SAVE_PATH;

    /// <summary>True when the save file exists and is longer than 0 bytes.</summary>
    public static bool SaveExists() => TryFindFile(out var path, out _) && SaveExists(path);

    /// <summary>Writes <paramref name="gameState"/> as the new save file, replacing the old one whole.</summary>
    /// <exception cref="SaveFileWriteException">The file could not be written; the old one is intact.</exception>
    public static void SaveGameStateData(GameStateData gameState)
    {
        if (!TryFindFile(out var path, out var failure))
            throw new SaveFileWriteException($"The data folder cannot be used: {failure.Message}", failure);
        SaveGameStateData(gameState, path);
    }

    /// <summary>
    /// Reads the save file. Returns null when there is no file, when it is empty, or when its root
    /// record is one of the save's other records rather than a <see cref="GameStateData"/>.
    /// </summary>
    /// <exception cref="SaveFileUnreadableException">The file exists but cannot be read.</exception>
    public static GameStateData? LoadGameStateData()
    {
        if (!TryFindFile(out var path, out var failure))
            throw new SaveFileUnreadableException($"the data folder cannot be used ({failure.Message})", 0, failure);
        return LoadGameStateData(path);
    }

    /// <summary>
    /// Whether the data folder can hold the save: it exists as a folder or can be made, and a
    /// file can be written in it. Leaves nothing behind. <paramref name="problem"/> says what is
    /// wrong, for the player, when it cannot.
    /// </summary>
    public static bool CheckDataFolder([NotNullWhen(false)] out string? problem)
    {
        string folder;
        try
        {
            folder = PersistentData.FolderPath;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException
            or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder {DescribeFolder()} cannot be used as a folder ({failure.Message})";
            return false;
        }
        var probe = Path.Combine(folder, Path.GetFileName(SAVE_PATH) + ProbeMarker + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"nothing can be written in the data folder {folder} ({failure.Message})";
            return false;
        }
        problem = null;
        return true;
    }

    /// <summary>
    /// Moves the save file out of the way under a name beside it that no earlier file has
    /// (<c>GameState.data.unreadable-1</c>, then <c>-2</c>, ...), so that a fresh save can
    /// never replace it. Returns the new path.
    /// </summary>
    /// <exception cref="IOException">The file could not be moved; it is where it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be moved; it is where it was.</exception>
    public static string KeepUnreadableFile()
    {
        var path = FilePath;
        for (var n = 1; ; n++)
        {
            var kept = path + UnreadableMarker + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (File.Exists(kept) || Directory.Exists(kept))
                continue;
            try
            {
                // Never overwrites: a name taken in the meantime fails here and the next is tried.
                File.Move(path, kept, overwrite: false);
                return kept;
            }
            catch (IOException) when (File.Exists(kept) && File.Exists(path))
            {
            }
        }
    }

    private static string DescribeFolder()
    {
        try
        {
            return PersistentData.ResolveFolder();
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or IOException)
        {
            return "'" + (PersistentData.Override ?? Environment.GetEnvironmentVariable(PersistentData.EnvironmentVariable)) + "'";
        }
    }

    private static bool TryFindFile(out string path, [NotNullWhen(false)] out Exception? failure)
    {
        try
        {
            path = FilePath;
            failure = null;
            return true;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException
            or ArgumentException or NotSupportedException)
        {
            path = "";
            failure = problem;
            return false;
        }
    }

    internal static bool SaveExists(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return file.Length > 0;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A file that is there but cannot be opened still exists; loading it reports why.
            try
            {
                var info = new FileInfo(path);
                return info.Exists && info.Length > 0;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    internal static void SaveGameStateData(GameStateData gameState, string path)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var bytes = Encode(gameState);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var temporary = Path.Combine(folder, Path.GetFileName(path) + TemporaryMarker + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            throw new SaveFileWriteException($"The save file {path} could not be written: {failure.Message}", failure);
        }
        CleanUpTemporaryFiles(folder, Path.GetFileName(path));
    }

    internal static GameStateData? LoadGameStateData(string path)
    {
        byte[] bytes;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var length = file.Length;
            if (length == 0)
                return null;
            if (length > SaveFormat.MaxFileLength)
                throw new SaveFileUnreadableException($"the file is {length} bytes long, more than a save can be", SaveFormat.MaxFileLength);
            bytes = new byte[length];
            file.ReadExactly(bytes);
        }
        catch (Exception failure) when (failure is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileUnreadableException($"the file could not be read from the disk ({failure.Message})", 0, failure);
        }
        return SaveFileReader.Read(bytes);
    }

    // The reader refuses a few states the writer can express (an array of nulls longer than the
    // rest of the file), and a file the game cannot read back must never replace one it can.
    private static byte[] Encode(GameStateData gameState)
    {
        byte[] bytes;
        try
        {
            bytes = SaveFileWriter.Write(gameState);
        }
        catch (InvalidOperationException failure)
        {
            throw new SaveFileWriteException($"The state cannot be saved: {failure.Message}", failure);
        }
        if (bytes.Length > SaveFormat.MaxFileLength)
            throw new SaveFileWriteException($"The state cannot be saved: it takes {bytes.Length} bytes, more than a save can be.");
        try
        {
            SaveFileReader.Read(bytes);
        }
        catch (SaveFileUnreadableException failure)
        {
            throw new SaveFileWriteException($"The state cannot be saved, it would not read back: {failure.Problem}", failure);
        }
        return bytes;
    }

    // Only old leftovers go: a young one may belong to a save that another process is making.
    private static void CleanUpTemporaryFiles(string folder, string fileName)
    {
        try
        {
            var before = DateTime.UtcNow - LeftoverAge;
            foreach (var leftover in Directory.EnumerateFiles(folder, fileName + TemporaryMarker + "*"))
            {
                if (File.GetLastWriteTimeUtc(leftover) < before)
                    TryDelete(leftover);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they are only tidied up.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Best effort: a temporary file that stays is never read.
        }
    }
}
