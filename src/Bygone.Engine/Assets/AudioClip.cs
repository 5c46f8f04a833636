namespace Bygone.Engine.Assets;

/// <summary>A sound from <c>content/audio</c> (WAV or OGG).</summary>
public sealed class AudioClip(string name, string? filePath, float length) : Asset(name)
{
    /// <summary>The sound file, or null for a clip made by code.</summary>
    public string? FilePath { get; } = filePath;

    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;
}
