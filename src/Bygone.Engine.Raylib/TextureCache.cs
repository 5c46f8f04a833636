using Bygone.Engine.Assets;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The sprites' textures: each PNG is loaded the first time it is drawn and unloaded when the
/// engine releases its sprite (loaded again when next drawn).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D?> textures = [];

    /// <summary>The sprite's texture, or null when it has no readable file.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var known))
            return known;
        Texture2D? texture = null;
        if (sprite.FilePath is { } path && File.Exists(path))
        {
            var loaded = LoadTexture(path);
            if (IsTextureValid(loaded))
            {
                GenTextureMipmaps(ref loaded);
                SetTextureFilter(loaded, TextureFilter.Trilinear);
                texture = loaded;
            }
            else
                Logging.Log.Warning($"Cannot load the picture {path}", sprite);
        }
        textures[sprite] = texture;
        sprite.Released += OnReleased;
        return texture;
    }

    public void Dispose()
    {
        foreach (var (sprite, texture) in textures)
        {
            sprite.Released -= OnReleased;
            if (texture is { } t)
                UnloadTexture(t);
        }
        textures.Clear();
    }

    private void OnReleased(Asset asset)
    {
        if (asset is not Sprite sprite || !textures.Remove(sprite, out var texture))
            return;
        sprite.Released -= OnReleased;
        if (texture is { } t)
            UnloadTexture(t);
    }
}
