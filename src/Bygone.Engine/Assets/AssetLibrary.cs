using System.Buffers.Binary;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Assets;

/// <summary>
/// Every asset a world knows, by kind and name: the sprites of <c>content/sprites</c>, the clips
/// of <c>content/audio</c>, the materials of <c>content/materials</c>, the primitive meshes, the
/// built-in materials, and the standard audio mixer "Mixer" with its groups.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<(Type Kind, string Name), Asset> assets = [];

    /// <summary>A library with the primitive meshes and the default materials, plus the content folder's files when given.</summary>
    public AssetLibrary(string? contentRoot = null)
    {
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            Register(new Mesh(shape.ToString(), shape));
        Register(new Material("Default"));
        Register(new Material("SeeThrough") { BaseColor = new Color(1, 1, 1, 0.25f), Transparent = true });
        var mixer = Register(AudioMixer.CreateStandard());
        foreach (var group in mixer.Groups)
            Register(group);
        if (contentRoot is not null)
            ScanContent(contentRoot);
    }

    /// <summary>Adds or replaces an asset under its name.</summary>
    public T Register<T>(T asset)
        where T : Asset
    {
        assets[(typeof(T), asset.Name)] = asset;
        return asset;
    }

    /// <summary>The asset of that kind and name, or null.</summary>
    public T? Get<T>(string name)
        where T : Asset => assets.TryGetValue((typeof(T), name), out var asset) ? (T)asset : null;

    /// <summary>The asset of that kind and name, or null.</summary>
    public Asset? Get(Type kind, string name) => assets.GetValueOrDefault((kind, name));

    /// <summary>Every asset of a kind.</summary>
    public IEnumerable<T> All<T>()
        where T : Asset => assets.Values.OfType<T>();

    /// <summary>
    /// Releases every sprite and clip that no loaded scene's file refers to (a backend frees its
    /// copy and loads it again when next drawn or played). Returns how many were released.
    /// </summary>
    public int ReleaseUnused(IEnumerable<Scene> loadedScenes)
    {
        var used = new HashSet<string>(loadedScenes.SelectMany(s => s.UsedAssets), StringComparer.Ordinal);
        var released = 0;
        foreach (var asset in assets.Values.Where(a => a is Sprite or AudioClip).ToArray())
        {
            if (used.Contains(asset.Name))
                continue;
            asset.Release();
            released++;
        }
        return released;
    }

    private void ScanContent(string root)
    {
        var sprites = Path.Combine(root, "sprites");
        if (Directory.Exists(sprites))
        {
            foreach (var file in Directory.EnumerateFiles(sprites, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var (w, h) = ReadPngSize(file);
                Register(new Sprite(Path.GetFileNameWithoutExtension(file), file, w, h));
            }
        }
        var audio = Path.Combine(root, "audio");
        if (Directory.Exists(audio))
        {
            foreach (var file in Directory.EnumerateFiles(audio, "*.*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var ext = Path.GetExtension(file).ToLowerInvariant();
                if (ext is ".wav" or ".ogg")
                    Register(new AudioClip(Path.GetFileNameWithoutExtension(file), file, AudioLength.Read(file)));
            }
        }
        var materials = Path.Combine(root, "materials");
        if (Directory.Exists(materials))
        {
            foreach (var file in Directory.EnumerateFiles(materials, "*" + MaterialFile.Extension).Order(StringComparer.Ordinal))
            {
                try
                {
                    Register(MaterialFile.Read(file, Get<Sprite>));
                }
                catch (Exception e) when (e is FormatException or IOException)
                {
                    // The scenes that name it then fail to load with their own message.
                    Log.Error(e.Message);
                }
            }
        }
    }

    private static (int Width, int Height) ReadPngSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) < 24 || header[12] != (byte)'I' || header[13] != (byte)'H')
            return (0, 0);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
