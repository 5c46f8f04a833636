/*
 * Runs a LevelLoader in the small world built by LevelScenes and checks which scenes a switch
 * loads and unloads, which events it raises and in what order, and how the fade image behaves
 * meanwhile. The constructor subscribes to the loader's static events before a world exists, so
 * the automatic first switch is recorded too. A test then calls Start, asks for switches, steps
 * frames with Settle and compares events, Loaded and Fade with its expectations. Dispose takes the
 * subscriptions back before it tears the world down.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Engine.UI;
using Bygone.Game.Levels;
using Bygone.Game.Tools;

namespace Bygone.Game.Tests.Levels;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which these tests need because
/// World.Current, LevelLoader.Instance and the loader's events are static.
/// </summary>
[Collection("World")]
public sealed class LevelLoaderTests : IDisposable
{
    private readonly List<string> events = [];
    private readonly StringWriter traced = new();
    private readonly EventTrace trace;
    private readonly List<Action> unsubscribe = [];
    private GameWorld? game;

    public LevelLoaderTests()
    {
        trace = EventTrace.Attach(traced);
        void Watch(MulticastEvent<LevelType, LevelType> e, string name) =>
            On(e, (from, to) => events.Add($"{name}({from}, {to})@{World.Current!.Clock.FrameCount}"));
        Watch(LevelLoader.FadeSceneOutStartedEvent, "FadeOutStarted");
        Watch(LevelLoader.LevelSwitchStartedEvent, "SwitchStarted");
        Watch(LevelLoader.FadeSceneInStartedEvent, "FadeInStarted");
        Watch(LevelLoader.FadeSceneInCompletedEvent, "FadeInCompleted");
        Watch(LevelLoader.LevelSwitchCompletedEvent, "SwitchCompleted");
    }

    // The test takes back exactly what it subscribed, so the world's audit sees only the game's own.
    public void Dispose()
    {
        trace.Dispose();
        foreach (var undo in unsubscribe)
            undo();
        game?.Dispose();
    }

    private void On(MulticastEvent<LevelType, LevelType> e, Action<LevelType, LevelType> handler)
    {
        e.Subscribe(handler);
        // The closure holds the same delegate that was subscribed, so handlers a test adds halfway
        // through are also undone in Dispose.
        unsubscribe.Add(() => e.Unsubscribe(handler));
    }

    private LevelLoader Loader => LevelLoader.Instance!;

    private Image Fade => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/Fade")!.GetBehaviour<Image>()!;

    /// <summary>
    /// Names stay in the order LoadedScenes gives them, so the expected lists must be in that order
    /// too (alphabetical in these tests).
    /// </summary>
    private string[] Loaded => [.. World.Current!.Scenes.LoadedScenes.Select(s => s.Name)];

    private GameWorld Start(string? defaultScene = null, string artPresentHallway = LevelScenes.Level)
    {
        game = LevelScenes.World(defaultScene, artPresentHallway).Start();
        return game;
    }

    /// <summary>
    /// Forty frames must outlast a whole switch, both fades included; the first fade-in, for
    /// comparison, runs from frame 1 to frame 5.
    /// </summary>
    private void Settle() => game!.Step(40);

    [Fact]
    public void TheFirstSwitchOnlyLoadsThenFadesInAndRaisesCompletedBeforeFadeInCompleted()
    {
        Start();
        // The level counts as current as soon as the world has started, although its scene loads
        // only once frames are stepped.
        Assert.Equal(LevelType.MainMenu, Loader.CurrentLevel);
        Assert.Equal(["Default"], Loaded);
        // At the fade-in start the level's scene has loaded and is active, and none of its
        // behaviours has started yet (the menu's hook renames its object when started).
        var atFadeIn = "";
        On(LevelLoader.FadeSceneInStartedEvent, (_, _) => atFadeIn =
            $"{World.Current!.Scenes.ActiveScene} {World.Current!.Scenes.GetSceneByName("MainMenu")?.RootObjects[0].Name}");
        Settle();

        // Coming from None there is no fade-out and no SwitchStarted. SwitchCompleted also
        // precedes FadeInCompleted here, the reverse of the order in later switches.
        Assert.Equal(["FadeInStarted(None, MainMenu)@1", "SwitchCompleted(None, MainMenu)@5", "FadeInCompleted(None, MainMenu)@5"], events);
        Assert.Equal("MainMenu Menu", atFadeIn);
        Assert.Equal(["Default", "MainMenu"], Loaded);
        Assert.Equal(0f, Fade.Color.A);
        Assert.Equal(
            "frame 1: LevelLoader.FadeSceneInStartedEvent(None, MainMenu)\nframe 5: LevelLoader.LevelSwitchCompletedEvent(None, MainMenu)\nframe 5: LevelLoader.FadeSceneInCompletedEvent(None, MainMenu)\n",
            traced.ToString().Replace("\r", "", StringComparison.Ordinal));
        // The menu's own hook ran once its scene had loaded.
        Assert.NotNull(World.Current!.Scenes.GetSceneByName("MainMenu")!.FindByPath("Menu (loaded)"));
    }

    [Fact]
    public void ASwitchKeepsSharedScenesChangesCurrentLevelAtTheCallAndRaisesTheFiveEventsInOrder()
    {
        // HallwayPast and HallwayPresent both list Gameplay_Hallway and differ only in their art
        // scene, so a switch between them has one scene to keep and one to exchange.
        Start(LevelScenes.Default(startLevel: "HallwayPast"));
        Settle();
        // Held to compare by reference after the switch: a scene that was unloaded and loaded
        // again would have the right name but be another object.
        var gameplay = World.Current!.Scenes.GetSceneByName("Gameplay_Hallway");
        Assert.Equal(["Art_Past_Hallway", "Default", "Gameplay_Hallway"], Loaded);
        events.Clear();

        Loader.SwitchScene(LevelType.HallwayPresent);
        // CurrentLevel names the target from the call on, while the old scenes stay loaded until
        // later frames.
        Assert.Equal(LevelType.HallwayPresent, Loader.CurrentLevel);
        Assert.Equal(["Art_Past_Hallway", "Default", "Gameplay_Hallway"], Loaded);
        Settle();

        Assert.Equal(["Art_Present_Hallway", "Default", "Gameplay_Hallway"], Loaded);
        Assert.Same(gameplay, World.Current!.Scenes.GetSceneByName("Gameplay_Hallway"));
        Assert.Equal(
            ["FadeOutStarted(HallwayPast, HallwayPresent)", "SwitchStarted(HallwayPast, HallwayPresent)", "FadeInStarted(HallwayPast, HallwayPresent)",
             "FadeInCompleted(HallwayPast, HallwayPresent)", "SwitchCompleted(HallwayPast, HallwayPresent)"],
            events.Select(e => e[..e.IndexOf('@')]));
    }

    [Fact]
    public void ASwitchIntoALevelWithASceneThatFailedIsNotCompletedAndLeavingItIsQuiet()
    {
        // The unknown behaviour type makes Art_Present_Hallway fail to load, while
        // Gameplay_Hallway from the same level still loads.
        Start(artPresentHallway: """{ "objects": [ { "name": "Thing", "behaviours": [ { "behaviour": "Nothing" } ] } ] }""");
        Settle();
        events.Clear();

        Loader.SwitchScene(LevelType.HallwayPresent);
        Settle();
        // What did load is shown, faded in, and can be left; the room is never announced as entered.
        Assert.Equal(["Default", "Gameplay_Hallway"], Loaded);
        Assert.Equal(0f, Fade.Color.A);
        Assert.False(Fade.RaycastTarget);
        // The three later events are missing even though the image did fade back in, so listeners
        // cannot take the end of the fade for an entered level.
        Assert.Equal(["FadeOutStarted(MainMenu, HallwayPresent)", "SwitchStarted(MainMenu, HallwayPresent)"], events.Select(e => e[..e.IndexOf('@')]));
        Assert.Equal(
            ["Art_Present_Hallway.scene.json: $.objects[0].behaviours[0].behaviour: unknown behaviour type 'Nothing'",
             "The switch to the HallwayPresent level did not complete: 'Art_Present_Hallway' did not load."],
            game!.Errors);

        events.Clear();
        Loader.SwitchScene(LevelType.MainMenu);
        Settle();
        Assert.Equal(["Default", "MainMenu"], Loaded);
        // Leaving the half-loaded level is an ordinary switch with all five events, and the error
        // count stays at the two from entering it.
        Assert.Equal(5, events.Count);
        Assert.Equal(2, game.Errors.Count());
    }

    [Fact]
    public void TheFadeImageCatchesTapsFromFadeOutStartToFadeInEnd()
    {
        Start();
        Settle();
        var ui = World.Current!.GetSystem<UISystem>()!;
        var centre = new System.Numerics.Vector2(960, 540);
        Assert.False(Fade.RaycastTarget);
        // With the fade image letting taps through, the hit goes to MenuLayer, which its anchors
        // stretch over the whole screen.
        Assert.Equal("MenuLayer", ui.HitTest(centre)?.Name);

        var caught = new List<bool>();
        // Both handlers sample the flag in the middle of the switch, at moments the assertions
        // before and after Settle cannot see.
        On(LevelLoader.LevelSwitchStartedEvent, (_, _) => caught.Add(Fade.RaycastTarget));
        On(LevelLoader.FadeSceneInStartedEvent, (_, _) => caught.Add(Fade.RaycastTarget));
        Loader.SwitchScene(LevelType.HallwayPresent);
        Assert.True(Fade.RaycastTarget);
        Assert.Equal("Fade", ui.HitTest(centre)?.Name);
        Settle();

        Assert.Equal([true, true], caught);
        Assert.False(Fade.RaycastTarget);
        Assert.Equal(0f, Fade.Color.A);
    }

    [Fact]
    public void SwitchingToTheCurrentLevelStillFadesBackIn()
    {
        Start();
        Settle();
        events.Clear();
        // The scene set does not change, so this guards against a switch with nothing to do
        // leaving the screen black or blocked.
        Loader.SwitchScene(LevelType.MainMenu);
        Settle();
        Assert.Equal(5, events.Count);
        Assert.Equal(0f, Fade.Color.A);
        Assert.False(Fade.RaycastTarget);
        Assert.Equal(["Default", "MainMenu"], Loaded);
    }

    [Fact]
    public void ALevelWhoseScenesContainTheOthersOnlyLoadsAndOneContainedOnlyUnloads()
    {
        // TestLevelPast has only Gameplay_Hallway, which HallwayPast has as well, so going there
        // only adds the art scene and coming back only removes it.
        Start(LevelScenes.Default(startLevel: "TestLevelPast"));
        Settle();
        Loader.SwitchScene(LevelType.HallwayPast);      // nothing to unload
        Settle();
        Assert.Equal(["Art_Past_Hallway", "Default", "Gameplay_Hallway"], Loaded);
        Loader.SwitchScene(LevelType.TestLevelPast);    // nothing to load
        Settle();
        Assert.Equal(["Default", "Gameplay_Hallway"], Loaded);
        Assert.Equal(0f, Fade.Color.A);
        // Two switches of five events make ten; the filter drops those of the first switch, which
        // name None as the level left.
        Assert.Equal(10, events.Count(e => !e.Contains("None", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASwitchThatPassesStraightThroughRaisesTheFadeInStartOnlyOnceTheLevelHasChanged()
    {
        // The added level lists the same single scene as MainMenu, so the switch between them has
        // no scene work to wait for.
        Start(LevelScenes.Default(extraLevels: """{ "levelType": "TestLevelPresent", "scenes": ["MainMenu"] },"""));
        Settle();
        events.Clear();
        var levelAtFadeIn = LevelType.None;
        // Reads CurrentLevel while the event is being raised; a fade-in started too early would
        // still see MainMenu here.
        On(LevelLoader.FadeSceneInStartedEvent, (_, _) => levelAtFadeIn = Loader.CurrentLevel);
        // The fade image already covers the screen, so the fade-out completes inside the call,
        // and the new level has no scene to unload or load.
        Fade.Color = Fade.Color with { A = 1 };
        // Taken before the call, so events raised inside SwitchScene carry this number and those
        // of later steps a higher one.
        var frame = World.Current!.Clock.FrameCount;

        Loader.SwitchScene(LevelType.TestLevelPresent);
        Settle();

        Assert.Equal(LevelType.TestLevelPresent, levelAtFadeIn);
        Assert.Equal(
            [$"FadeOutStarted(MainMenu, TestLevelPresent)@{frame}", $"SwitchStarted(MainMenu, TestLevelPresent)@{frame}"],
            events.Take(2));
        // The remaining three events must fall in a later frame than the call, even with no
        // fade-out or loading to delay them.
        Assert.All(events.Skip(2), e => Assert.True(long.Parse(e[(e.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture) > frame, e));
        Assert.Equal(5, events.Count);
        Assert.Equal(0f, Fade.Color.A);
    }

    /// <summary>
    /// None is refused with a warning; LivingRoomPast has no entry in the fixture's catalogue and
    /// is refused with an error that names it.
    /// </summary>
    [Theory]
    [InlineData(LevelType.None, LogLevel.Warning, "Cannot switch to the None level.")]
    [InlineData(LevelType.LivingRoomPast, LogLevel.Error, "LivingRoomPast")]
    public void ALevelThatCannotBeSwitchedToIsLoggedAndChangesNothing(LevelType level, LogLevel severity, string message)
    {
        Start();
        Settle();
        events.Clear();
        Loader.SwitchScene(level);
        Settle();
        Assert.Empty(events);
        Assert.Equal(LevelType.MainMenu, Loader.CurrentLevel);
        Assert.Contains(game!.Messages.Entries, e => e.Level == severity && e.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstCatalogueEntryOfALevelWinsAndLoadUniqueLevelIgnoresTheCurrentLevel()
    {
        Start();
        Settle();
        // The fixture lists HallwayPresent twice, the second time with only the MainMenu scene;
        // that later entry must not replace or extend the first.
        Assert.Equal(["Gameplay_Hallway", "Art_Present_Hallway"], Loader.LevelLibrary.GetLevel(LevelType.HallwayPresent)!.Select(s => s.ToString()));

        // The button is built in code rather than read from a scene, so its private levelToLoad
        // has to be set by reflection.
        var button = new SceneObject("Button").AddBehaviour<LoadLevelButton>();
        typeof(LoadLevelButton).GetField("levelToLoad", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(button, LevelType.MainMenu);
        events.Clear();
        // MainMenu is already current, so LoadUniqueLevel does nothing, while LoadLevel below runs
        // a full switch to the same level.
        button.LoadUniqueLevel();
        Settle();
        Assert.Empty(events);
        button.LoadLevel();
        Settle();
        Assert.Equal(5, events.Count);
    }

    [Fact]
    public void WithoutAutoLoadNothingLoadsUntilTheStartSceneIsAskedFor()
    {
        Start(LevelScenes.Default(autoLoad: false));
        Settle();
        Assert.Empty(events);
        Assert.Equal(LevelType.None, Loader.CurrentLevel);
        Loader.LoadStartScene();
        Settle();
        // The start scene asked for by hand raises the same three events, in the same order, as
        // the automatic first switch.
        Assert.Equal(["FadeInStarted(None, MainMenu)", "SwitchCompleted(None, MainMenu)", "FadeInCompleted(None, MainMenu)"],
            events.Select(e => e[..e.IndexOf('@')]));
    }
}
