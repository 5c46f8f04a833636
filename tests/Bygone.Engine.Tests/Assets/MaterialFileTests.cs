/*
 * Checks how AssetLibrary turns material files into Material objects, using a throwaway content
 * folder on disk. The constructor lays out the folders and one sprite, a test writes its JSON
 * through Write, and only then creates the library and asks for the material by name. Valid files
 * must load without a log entry; broken ones must give null and one exact message.
 */
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Tests.Assets;

[Collection("World")]
public sealed class MaterialFileTests : IDisposable
{
    private readonly DirectoryInfo content = Directory.CreateTempSubdirectory("bygone-materials-");
    private readonly MemoryLogSink log = new();

    public MaterialFileTests()
    {
        Directory.CreateDirectory(Path.Combine(content.FullName, "materials"));
        // The sprite must exist before a library is created, since materials refer to it by its
        // file name without the extension.
        Directory.CreateDirectory(Path.Combine(content.FullName, "sprites"));
        // The smallest PNG header the library reads sizes from.
        File.WriteAllBytes(Path.Combine(content.FullName, "sprites", "Stripes.png"), [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 2]);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        content.Delete(recursive: true);
    }

    [Fact]
    public void MaterialFilesAreLoadedByNameWithColourTextureAndTransparency()
    {
        // The comment and the trailing comma are deliberate: both must be accepted. The colour has
        // three numbers, so its alpha must come out as 1.
        Write("Wallpaper", """
            // old green stripes
            { "baseColor": [0.6, 0.7, 0.6], "texture": "Stripes", }
            """);
        Write("Glass", """{ "baseColor": [0.7, 0.8, 1, 0.3], "transparent": true, "texture": null }""");

        var library = new AssetLibrary(content.FullName);

        var wallpaper = library.Get<Material>("Wallpaper")!;
        Assert.Equal(new Color(0.6f, 0.7f, 0.6f, 1f), wallpaper.BaseColor);
        // The texture must be the very sprite the library hands out under that name, not a second
        // copy.
        Assert.Same(library.Get<Sprite>("Stripes"), wallpaper.Texture);
        Assert.False(wallpaper.Transparent);
        var glass = library.Get<Material>("Glass")!;
        Assert.True(glass.Transparent);
        Assert.Equal(0.3f, glass.BaseColor.A);
        Assert.Null(glass.Texture);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("""{ "baseColour": [1, 0, 0] }""", "Broken.material.json: $.baseColour: unknown field (a material has baseColor, texture, transparent)")]
    [InlineData("""{ "baseColor": [1, 0] }""", "Broken.material.json: $.baseColor: expected [r, g, b] or [r, g, b, a]")]
    [InlineData("""{ "texture": "Nowhere" }""", "Broken.material.json: $.texture: unknown sprite 'Nowhere'")]
    [InlineData("""{ "transparent": "yes" }""", "Broken.material.json: $.transparent: expected true or false")]
    public void ABrokenMaterialFileIsLeftOutWithOneErrorNamingFileFieldAndProblem(string json, string message)
    {
        Write("Broken", json);
        var library = new AssetLibrary(content.FullName);
        Assert.Null(library.Get<Material>("Broken"));
        // Comparing the whole list also fails the test if one mistake is reported twice.
        Assert.Equal([message], log.Entries.Select(e => e.Message));
    }

    private void Write(string name, string json) =>
        File.WriteAllText(Path.Combine(content.FullName, "materials", name + ".material.json"), json);
}
