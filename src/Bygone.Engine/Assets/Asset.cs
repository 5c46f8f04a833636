namespace Bygone.Engine.Assets;

/// <summary>A named asset that scenes refer to: a sprite, a clip, a material or a mesh.</summary>
public abstract class Asset
{
    /// <summary>Creates a named asset.</summary>
    protected Asset(string name) => Name = name;

    /// <summary>The name scene files use for it.</summary>
    public string Name { get; }

    /// <summary>
    /// Raised when the engine releases the asset because no loaded scene uses it; a backend
    /// frees what it holds for it (a texture, a sound) and loads it again on next use.
    /// </summary>
    public event Action<Asset>? Released;

    /// <summary>How often the asset was released.</summary>
    public int ReleaseCount { get; private set; }

    internal void Release()
    {
        ReleaseCount++;
        Released?.Invoke(this);
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} '{Name}'";
}
