/*
 * Checks that the chosen text size scales every drawn label, survives a restart and is read
 * strictly from Settings.json. The tests write that file first, then call Open, because the
 * settings are read when the world starts. Labels are measured in the UI system's draw list, so
 * the result covers all that is on screen, including rooms loaded after the choice.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Platform;
using Bygone.Engine.UI;
using Bygone.Game.Levels;
using Bygone.Game.Tests.Save;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.UI;

/// <summary>The text size steps of the shipped settings panel, on a 1920×1080 screen (one pixel a unit).</summary>
[Collection("World")]
public sealed class TextSizeSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private GameWorld? game;

    public TextSizeSettingsTests() => PersistentData.Override = folder.Path;

    public void Dispose()
    {
        game?.Dispose();
        PersistentData.Override = null;
        folder.Dispose();
    }

    private string SettingsPath => folder.Path + "/Settings.json";

    private void Open()
    {
        // Closing the earlier world lets a test call Open again as a restart on the same folder.
        game?.Dispose();
        game = GameWorld.FromContent().Start();
        game.Step(30);
    }

    private void Click(float x, float y)
    {
        game!.Host.Tap(x, y);
        game.Step(3);
    }

    // Every label drawn now, at its designed size times the step's factor.
    private static void EveryLabelIsDrawnAt(float scale)
    {
        var labels = World.Current!.GetSystem<UISystem>()!.CollectDrawList(1920, 1080).Where(i => i.Text is not null).ToList();
        // Assert.All passes on an empty list, so without this check a screen with no labels would
        // count as correct.
        Assert.NotEmpty(labels);
        Assert.All(labels, label => Assert.Equal(((Text)label.Element).FontSize * scale, label.FontSize, 3));
    }

    [Fact]
    public void TheLargeStepAppliesToEveryLabelOfTheMenusAndTheRoomsAndIsKeptBesideTheVolumes()
    {
        File.WriteAllText(SettingsPath, """{ "musicVolume": 0.25, "fxVolume": 1 }""");
        Open();
        Click(960, 680);   // "Settings"
        // The file names no text size, so the labels start at the medium step with a factor of 1.
        EveryLabelIsDrawnAt(1f);
        Click(260, 640);   // "Large"
        EveryLabelIsDrawnAt(1.25f);
        Click(960, 860);   // "Close"
        EveryLabelIsDrawnAt(1.25f);

        // A room's labels, loaded later, and the intro over it.
        Click(960, 560);   // "Play"
        Click(960, 570);   // "The Hallway"
        // The room loads over several frames; checking sooner could measure the labels before its
        // own are there.
        Assert.True(game!.Host.StepUntil(() => LevelLoader.Instance!.CurrentLevel == LevelType.HallwayPresent && !LevelLoader.Instance.IsSwitching));
        EveryLabelIsDrawnAt(1.25f);

        Open();
        Assert.Equal(TextSize.Large, SceneObject.FindFirst<TextSizeSettings>()!.Size);
        EveryLabelIsDrawnAt(1.25f);
        var kept = File.ReadAllText(SettingsPath);
        // Saving the text size must carry over the other values in the same file.
        Assert.Contains("\"musicVolume\": 0.25", kept, StringComparison.Ordinal);
        Assert.Contains("\"textSize\": \"Large\"", kept, StringComparison.Ordinal);

        Click(960, 680);
        Click(260, 420);   // "Small"
        EveryLabelIsDrawnAt(0.85f);
        Assert.Empty(game!.Errors);
    }

    /// <summary>
    /// Only the exact name counts. The wrong case, a number, a number in quotes and an unknown name
    /// all give Medium, as does a file that is not JSON. Enum.TryParse would accept the text "2",
    /// so it does not keep this rule by itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "textSize": "Large" }""", TextSize.Large)]
    [InlineData("""{ "textSize": "large" }""", TextSize.Medium)]
    [InlineData("""{ "textSize": "2" }""", TextSize.Medium)]
    [InlineData("""{ "textSize": 2 }""", TextSize.Medium)]
    [InlineData("""{ "textSize": "Huge", "musicVolume": 0.5 }""", TextSize.Medium)]
    [InlineData("not json", TextSize.Medium)]
    public void OnlyAStepNamedAsTheGameNamesItIsTaken(string contents, TextSize expected)
    {
        File.WriteAllText(SettingsPath, contents);
        Open();
        Assert.Equal(expected, SceneObject.FindFirst<TextSizeSettings>()!.Size);
        EveryLabelIsDrawnAt(TextSizeSettings.Scale(expected));
        Assert.Empty(game!.Errors);
    }
}
