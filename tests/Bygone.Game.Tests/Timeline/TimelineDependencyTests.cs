/*
 * Checks that TimelineDependency turns an object's renderer on or off when a timeline is
 * announced, and leaves it alone at other times. The test worlds hold four bound objects in the
 * persistent scene and, in one test, a Ghost in the hallway's art scenes. Enter switches level and
 * waits, then Shown names the objects whose renderers are enabled, and the expected strings follow
 * that state from switch to switch.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Rendering;
using Bygone.Game.Levels;
using Bygone.Game.Timeline;

namespace Bygone.Game.Tests.Timeline;

/// <summary>
/// World.Current and LevelLoader.Instance are static, so tests that start a world share a
/// collection, which xUnit does not run in parallel.
/// </summary>
[Collection("World")]
public sealed class TimelineDependencyTests : IDisposable
{
    // Kept in the persistent scene, so they hear every switch; the hallway's art scenes carry one
    // bound to the past that is loaded afresh with each version.
    private const string Bound = """
        { "name": "Bound", "children": [
            { "name": "Past", "behaviours": [ { "behaviour": "MeshRenderer", "mesh": "Cube" }, { "behaviour": "TimelineDependency", "timelineDependency": "Past" } ] },
            { "name": "Present", "behaviours": [ { "behaviour": "MeshRenderer", "mesh": "Cube" }, { "behaviour": "TimelineDependency", "timelineDependency": "Present" } ] },
            { "name": "Win", "behaviours": [ { "behaviour": "MeshRenderer", "mesh": "Cube" }, { "behaviour": "TimelineDependency", "timelineDependency": "Win" } ] },
            { "name": "None", "behaviours": [ { "behaviour": "MeshRenderer", "mesh": "Cube" }, { "behaviour": "TimelineDependency" } ] },
        ] },
        """;

    /// <summary>
    /// The same content serves both versions of the hallway, so the Ghost in the present's scene
    /// shows that an object loaded during a switch is hidden when its timeline does not match.
    /// </summary>
    private const string HallwayArt = """
        { "objects": [ { "name": "Ghost", "behaviours": [ { "behaviour": "MeshRenderer", "mesh": "Cube" }, { "behaviour": "TimelineDependency", "timelineDependency": "Past" } ] } ] }
        """;

    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    /// <summary>
    /// Gives the names in scene order with the ghosts last, separated by commas, or an empty string
    /// when nothing shows. An art scene that is not loaded is passed over.
    /// </summary>
    private static string Shown()
    {
        var shown = At("Bound").Transform.Children.Select(t => t.SceneObject).Where(o => o.GetBehaviour<MeshRenderer>()!.Enabled).Select(o => o.Name).ToList();
        foreach (var art in new[] { "Art_Past_Hallway", "Art_Present_Hallway" })
        {
            if (World.Current!.Scenes.GetSceneByName(art)?.FindByPath("Ghost") is { } ghost && ghost.GetBehaviour<MeshRenderer>()!.Enabled)
                shown.Add($"{art}/Ghost");
        }
        return string.Join(",", shown);
    }

    private void Enter(LevelType level)
    {
        LevelLoader.Instance!.SwitchScene(level);
        // Twenty frames let the switch and its announcement finish before anything is checked.
        game!.Step(20);
    }

    [Fact]
    public void BoundObjectsShowOnlyInTheirOwnTimelineAndKeepTheirStateWhereThereIsNone()
    {
        game = TimelineScenes.World(TimelineScenes.Default("MainMenu", Bound), hallwayArt: HallwayArt).Start();
        game.Step(20);
        // No timeline has been announced yet, so all four still have their renderers on.
        Assert.Equal("Past,Present,Win,None", Shown());

        Enter(LevelType.HallwayPast);
        // The object bound to None goes with the first announcement and does not come back, since
        // None itself is not announced.
        Assert.Equal("Past,Art_Past_Hallway/Ghost", Shown());
        Enter(LevelType.HallwayPresent);
        Assert.Equal("Present", Shown());
        Enter(LevelType.LivingRoomPresent);
        // This room's present has no open objective, so it is entered as Win and the object bound
        // to Present stays hidden.
        Assert.Equal("Win", Shown());
        Enter(LevelType.LivingRoomPast);
        Assert.Equal("Past", Shown());
        Enter(LevelType.MainMenu);
        // The menu belongs to no timeline and announces nothing, so what the living room's past
        // showed is kept.
        Assert.Equal("Past", Shown());
    }

    [Fact]
    public void ADependencyDisabledDuringASwitchKeepsItsStateUntilTheNextSwitchAfterItIsEnabled()
    {
        game = TimelineScenes.World(TimelineScenes.Default("HallwayPast", Bound)).Start();
        game.Step(20);
        var present = At("Bound/Present").GetBehaviour<TimelineDependency>()!;
        Assert.Equal("Past", Shown());

        present.Enabled = false;
        Enter(LevelType.LivingRoomPresent);
        Assert.Equal("Win", Shown());
        Enter(LevelType.HallwayPresent);
        // Win was hidden by this switch, while the disabled Present did not hear it and stayed
        // hidden, so nothing is left.
        Assert.Equal("", Shown());

        present.Enabled = true;
        game.Step(5);
        // Enabling the behaviour does not catch up with the current timeline; it only listens
        // again.
        Assert.Equal("", Shown());
        // Entering the level that is already current still announces its timeline, which is what
        // shows the object now.
        Enter(LevelType.HallwayPresent);
        Assert.Equal("Present", Shown());
    }
}
