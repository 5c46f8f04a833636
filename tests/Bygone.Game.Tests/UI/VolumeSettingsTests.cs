/*
 * Checks that the slider volumes are written to Settings.json, come back at the next start and
 * fall back to defaults when the file cannot be used. The constructor redirects the data path to a
 * temporary folder before any world exists. Run starts a world on that folder, and Restart closes
 * it and starts another, so only what reached the disk carries over.
 */
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Platform;
using Bygone.Engine.UI;
using Bygone.Game.Save;
using Bygone.Game.Tests.Save;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.UI;

[Collection("World")]
public sealed class VolumeSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private GameWorld? game;

    public VolumeSettingsTests() => PersistentData.Override = folder.Path;

    public void Dispose()
    {
        game?.Dispose();
        PersistentData.Override = null;
        folder.Dispose();
    }

    private string SettingsPath => folder.Path + "/Settings.json";

    private void Run() => game = GameWorld.FromJson(("Default", VolumeScenes.Default)).Start();

    private void Restart()
    {
        game!.Dispose();
        Run();
    }

    private static Slider Slider(string name) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Canvas/Panel/" + name)!.GetBehaviour<Slider>()!;

    private float Level(string parameter)
    {
        Assert.True(game!.World.Assets.Get<AudioMixer>(AudioMixer.StandardName)!.GetFloat(parameter, out var decibels));
        return decibels;
    }

    [Fact]
    public void TheVolumesAreKeptAcrossARestartApartFromTheSaveFile()
    {
        Run();
        Assert.False(File.Exists(SettingsPath));   // nothing written until a slider moves
        Slider("Music").Value = 0.25f;
        Slider("Effects").Value = 0f;
        // The music slider moves twice before a frame runs; the later value is the one that must
        // be kept.
        Slider("Music").Value = 0.5f;
        game!.Step();
        Assert.True(File.Exists(SettingsPath));
        Assert.False(File.Exists(folder.SaveFile));

        Restart();
        Assert.Equal(-6.0206f, Level("MusicVol"), 3);
        // A stored zero is a real choice and must come back as silence, not be taken for a missing
        // value.
        Assert.Equal(float.NegativeInfinity, Level("FXVol"));
        Assert.Equal(0.5f, Slider("Music").Value);
        Assert.Equal(0f, Slider("Effects").Value);
    }

    [Fact]
    public void AChangeInTheLastFrameIsWrittenWhenTheGameEnds()
    {
        Run();
        Slider("Effects").Value = 0.1f;
        // No frame runs between the change and the disposal, so the value survives only if ending
        // the game writes it.
        Restart();
        Assert.Equal(-20f, Level("FXVol"), 3);
    }

    /// <summary>
    /// Null stands for no file at all. Values out of range are replaced by the default and not
    /// clamped: an effects volume of -1 gives 0 dB, where clamping to zero would give silence.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json at all {")]
    [InlineData("[0.5, 0.5]")]
    [InlineData("""{ "musicVolume": "loud", "fxVolume": null }""")]
    [InlineData("""{ "musicVolume": 7, "fxVolume": -1 }""")]
    public void AMissingOrUnreadableFileGivesTheDefaultVolumes(string? contents)
    {
        if (contents is not null)
            File.WriteAllText(SettingsPath, contents);
        Run();
        Assert.Equal(SetVolume.Decibels(VolumeLevels.DEFAULT_MUSIC_VOLUME), Level("MusicVol"), 3);
        Assert.Equal(0f, Level("FXVol"), 3);
        Assert.Equal(VolumeLevels.DEFAULT_MUSIC_VOLUME, Slider("Music").Value);
        Assert.Empty(game!.Errors);
    }

    [Fact]
    public void AFileOnlyPartlyUsableKeepsWhatItCanAndASettingsFolderThatIsAFileIsNotFatal()
    {
        // Each value is judged by itself: 0.1 is kept and gives -20 dB, while the unusable effects
        // value falls back to its default.
        File.WriteAllText(SettingsPath, """{ "musicVolume": 0.1, "fxVolume": "loud" }""");
        Run();
        Assert.Equal(-20f, Level("MusicVol"), 3);
        Assert.Equal(0f, Level("FXVol"), 3);
        game!.Dispose();
        // Cleared so that Dispose does not release the same world again if the next Run throws.
        game = null;

        var blocker = Path.Combine(folder.Path, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // The data folder is now the path of a plain file, so nothing can be created below it. The
        // slider must still keep its value, with a warning logged and no error.
        PersistentData.Override = blocker;
        Run();
        Slider("Music").Value = 0.3f;
        game!.Step();
        Assert.Equal(0.3f, Slider("Music").Value);
        Assert.Contains(game.Messages.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("settings file could not be written"));
        Assert.Empty(game.Errors);
    }
}
