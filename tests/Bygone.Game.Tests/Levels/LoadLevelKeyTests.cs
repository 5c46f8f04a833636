using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Serialization;
using Bygone.Game.Levels;

namespace Bygone.Game.Tests.Levels;

/// <summary>
/// The key that leaves a room: a small world (the level scenes, with the key in the hallway's
/// gameplay scene) stepped frame by frame, keys pressed by script, and the audit at tear-down.
/// </summary>
[Collection("World")]
public sealed class LoadLevelKeyTests : IDisposable
{
    private const string Hallway = """
        { "objects": [ { "name": "Room", "behaviours": [ { "behaviour": "LoadLevelKey" } ] } ] }
        """;

    private readonly List<string> switches = [];
    private readonly GameWorld game = GameWorld.FromJson(
        ("Default", LevelScenes.Default()),
        ("MainMenu", LevelScenes.Level),
        ("Gameplay_Hallway", Hallway),
        ("Art_Present_Hallway", LevelScenes.Level));

    public LoadLevelKeyTests()
    {
        LevelLoader.FadeSceneOutStartedEvent.Subscribe(OnFadeSceneOutStarted);
        game.Start();
        game.Step(40);
    }

    public void Dispose()
    {
        LevelLoader.FadeSceneOutStartedEvent.Unsubscribe(OnFadeSceneOutStarted);
        game.Dispose();
    }

    private static string[] Loaded => [.. World.Current!.Scenes.LoadedScenes.Select(s => s.Name).Order()];

    [Fact]
    public void EscapeInTheRoomLeadsToTheMenuOnceTheSwitchIntoItHasEnded()
    {
        LevelLoader.Instance!.SwitchScene(LevelType.HallwayPresent);
        Assert.True(game.Host.StepUntil(() => Loaded.Length == 3));
        Press(KeyCode.Escape); // the room and its key have loaded, but the screen is still fading in
        game.Step(40);
        Assert.Equal(["MainMenu -> HallwayPresent"], switches);

        Press(KeyCode.Space); // not its key
        Press(KeyCode.Escape);
        Press(KeyCode.Escape); // pressed again while that switch runs: ignored
        game.Step(40);
        Assert.Equal(["MainMenu -> HallwayPresent", "HallwayPresent -> MainMenu"], switches);
        Assert.Equal(["Default", "MainMenu"], Loaded);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ValidationSaysAKeyWithoutALevelDoesNothing()
    {
        var scenes = new JsonSceneSource();
        scenes.Add("Room", """{ "objects": [ { "name": "Room", "behaviours": [ { "behaviour": "LoadLevelKey", "levelToLoad": "None" } ] } ] }""", "Room.scene.json");

        SceneValidator.Validate(SceneValidator.BuildUnloaded(scenes, "Room"));

        Assert.Equal(
            ["error: LoadLevelKey has no level to load (levelToLoad is None); the Escape key would only log a warning. [Room/Room]"],
            game.Messages.Entries.Where(e => e.Level == Bygone.Engine.Logging.LogLevel.Error).Select(e => e.ToString()));
    }

    private void OnFadeSceneOutStarted(LevelType previous, LevelType next) => switches.Add($"{previous} -> {next}");

    private void Press(KeyCode key)
    {
        game.Host.Key(key);
        game.Step();
    }
}
