/*
 * Tests the two static sides of Objective, the question whether all objectives are completed and
 * the event that announces it, and the validation of hints. Start loads a scene of three
 * FixtureObjective objects, and the tests change it by activating, completing or destroying them.
 * The event belongs to the type and not to the world, so a test subscribes OnAllCompleted, which
 * counts in raised, and Dispose takes it off again.
 */
using Bygone.Engine.Core;
using Bygone.Game.Items;

namespace Bygone.Game.Tests.Items;

[Collection("World")]
public sealed class ObjectiveTests : IDisposable
{
    private GameWorld? game;
    private int raised;

    public void Dispose()
    {
        // The static event outlives the world, so a handler left on it would still be called in
        // later tests. This runs after tests that never subscribed too.
        Objective.AllObjectivesCompletedEvent.Unsubscribe(OnAllCompleted);
        game?.Dispose();
    }

    private void OnAllCompleted() => raised++;

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    // Three objectives: one done, one open on an inactive object, one open on an active object
    // whose behaviour is switched off (it still counts: only the object's being active matters).
    private void Start() => game = GameWorld.FromJson(("Default", """
        {
          "objects": [
            { "name": "Done", "behaviours": [ { "behaviour": "FixtureObjective", "startCompleted": true } ] },
            { "name": "Shelved", "active": false, "behaviours": [ { "behaviour": "FixtureObjective" } ] },
            { "name": "Room", "children": [
                { "name": "Open", "behaviours": [ { "behaviour": "FixtureObjective", "enabled": false } ] },
            ] },
          ],
        }
        """)).Start();

    [Fact]
    public void AllObjectivesAreCompletedLooksOnlyAtActiveObjectsAndHoldsWhenThereAreNone()
    {
        Start();
        Assert.False(Objective.AllObjectivesAreCompleted());

        // Switching off the parent takes Open out of the count with it. Only Done is then active,
        // and it is completed.
        At("Room").SetActive(false);
        Assert.True(Objective.AllObjectivesAreCompleted());

        At("Room").SetActive(true);
        At("Room/Open").GetBehaviour<FixtureObjective>()!.Complete();
        Assert.True(Objective.AllObjectivesAreCompleted());

        // Destruction is given a step to take effect before the question is asked. Only Shelved
        // then remains, and being inactive it does not count, so the answer holds over no
        // objectives at all.
        SceneObject.Destroy(At("Done"));
        SceneObject.Destroy(At("Room"));
        game!.Step();
        Assert.True(Objective.AllObjectivesAreCompleted());
    }

    [Fact]
    public void CompletionCheckRaisesOncePerCallOnlyWhenEveryObjectiveIsDone()
    {
        Start();
        Objective.AllObjectivesCompletedEvent.Subscribe(OnAllCompleted);
        var done = At("Done").GetBehaviour<FixtureObjective>()!;

        // Called on a completed objective, yet the check looks at them all: Open is still undone,
        // so nothing is raised.
        done.CompletionCheck();
        Assert.Equal(0, raised);

        At("Room/Open").GetBehaviour<FixtureObjective>()!.Complete();
        done.CompletionCheck();
        done.CompletionCheck();
        // Two checks give two raises, with nothing remembered between them. Complete adds none of
        // its own, or the count would be 3.
        Assert.Equal(2, raised);
    }

    [Fact]
    public void ValidationWarnsOfHintsPastTheThirdAndOfAnEmptyOne()
    {
        game = GameWorld.FromJson(("Default", """{ "objects": [] }""")).Start();
        var scenes = new Bygone.Engine.Serialization.JsonSceneSource();
        scenes.Add("Room", """
            { "objects": [
                { "name": "Three", "behaviours": [ { "behaviour": "FixtureObjective", "hints": ["look", "closer", "there"] } ] },
                { "name": "Four", "behaviours": [ { "behaviour": "FixtureObjective", "hints": ["look", "closer", "there", "now"] } ] },
                { "name": "Blank", "behaviours": [ { "behaviour": "FixtureObjective", "hints": ["look", " "] } ] },
            ] }
            """, "Room.scene.json");
        // The room is built from its source without being loaded into the world. The running world
        // is still needed, since its message log receives the warnings.
        Bygone.Engine.Serialization.SceneValidator.Validate(Bygone.Engine.Serialization.SceneValidator.BuildUnloaded(scenes, "Room"));
        // Three hints pass in silence, the fourth is one too many, and a hint of only a space
        // counts as empty. Messages that don't mention hints are filtered out, so other checks on
        // these objects can't upset the list.
        Assert.Equal(
            [
                "warning: FixtureObjective has 4 hints; only the first 3 are given. [Room/Four]",
                "warning: FixtureObjective has an empty hint; the detectives would say nothing for it. [Room/Blank]",
            ],
            game.Messages.Entries.Where(e => e.Message.Contains("hint", StringComparison.Ordinal)).Select(e => e.ToString()));
    }
}
