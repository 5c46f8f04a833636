/*
 * Gives a test a uniquely named folder under the system's temporary path, and on Dispose deletes
 * it with its contents, letting an IOException pass.
 */
namespace Bygone.Game.Tests.Save;

/// <summary>A folder of its own for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so Path is already set.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bygone-save-" + Guid.NewGuid().ToString("N"));

    public string SaveFile => Path + "/GameState.data";

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
