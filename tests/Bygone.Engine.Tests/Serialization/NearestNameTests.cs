using Bygone.Engine.Serialization;

namespace Bygone.Engine.Tests.Serialization;

public sealed class NearestNameTests
{
    private static readonly string[] Known = ["Button", "Slider", "Image", "Text", "LevelLoader", "LevelLibrary", "Canvas"];

    [Theory]
    [InlineData("Buton", "Button")] // a letter dropped
    [InlineData("Buttton", "Button")] // a letter added
    [InlineData("Slidar", "Slider")] // a letter changed
    [InlineData("Imgae", "Image")] // two neighbours swapped
    [InlineData("button", "Button")] // letter case only
    [InlineData("LevelLodr", "LevelLoader")] // two edits in a long name
    [InlineData("LevelLibary", "LevelLibrary")] // nearer to one of two alike names
    [InlineData("Txt", "Text")]
    [InlineData("Btn", null)] // three letters, two edits: too far to guess
    [InlineData("Nope", null)]
    [InlineData("Canvas", null)] // a known name is no misspelling
    public void ASmallMisspellingSuggestsTheNearestKnownName(string name, string? expected) =>
        Assert.Equal(expected, NearestName.Find(name, Known));
}
