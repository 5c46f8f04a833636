/*
 * Checks delayed calls and batches of scene loads and unloads in a world where only Default is
 * loaded at first. Callbacks add a label, often with the frame number, to a shared list, so one
 * comparison shows what ran, in which order and when. Delays and batches run on a CoroutineHelper
 * object that is made on demand, and destroying it ends the work it carries. SceneHelper.Counters
 * is static: its second number is the size of the batch under way, and the pair returns to (0, 0)
 * once the batch is over.
 */
using Bygone.Engine.Core;
using Bygone.Game.Core;

namespace Bygone.Game.Tests.Core;

[Collection("World")]
public sealed class SceneHelperTests : IDisposable
{
    private const string Empty = """{ "objects": [ { "name": "Root" } ] }""";
    private readonly GameWorld game;
    private readonly List<string> calls = [];

    public SceneHelperTests()
    {
        // The names must match the Scenes values that the tests pass. Gameplay_StudyRoom has no
        // entry, which the unknown-scene test relies on.
        game = GameWorld.FromJson(("Default", Empty), ("MainMenu", Empty), ("Gameplay_Hallway", Empty), ("Art_Past_Hallway", Empty));
        game.Start();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read when a callback runs, not when it is handed over, so a label carries the frame of the
    /// call.
    /// </summary>
    private long Frame => game.World.Clock.FrameCount;

    [Fact]
    public void DelaysCountFramesAndSecondsAndNeverCallATimeDelayInsideTheCall()
    {
        // Zero frames means at once, within this call and before any step, hence frame 0. Zero
        // seconds, by contrast, waits for frame 1. Callbacks due in the same frame run in the
        // order they were requested: f1 before t0, f3 before t25.
        CoroutineHelper.DelayFrames(0, () => calls.Add($"f0@{Frame}"));
        CoroutineHelper.DelayFrames(1, () => calls.Add($"f1@{Frame}"));
        CoroutineHelper.DelayFrames(3, () => calls.Add($"f3@{Frame}"));
        CoroutineHelper.DelayTime(0, () => calls.Add($"t0@{Frame}"));
        CoroutineHelper.DelayTime(0.25f, () => calls.Add($"t25@{Frame}"));
        Assert.Equal(["f0@0"], calls);
        game.Step(4);
        Assert.Equal(["f0@0", "f1@1", "t0@1", "f3@3", "t25@3"], calls);
    }

    [Fact]
    public void TheServiceObjectIsMadeOnceInTheActiveSceneAndAgainOnlyAfterItWasDestroyed()
    {
        // A null callback is accepted here; the call serves only to bring the service object into
        // being.
        CoroutineHelper.DelayFrames(1, null);
        CoroutineHelper.DelayFrames(1, null);
        var helpers = SceneObject.FindAll<CoroutineHelper>();
        var first = Assert.Single(helpers);
        Assert.Equal("CoroutineHelper", first.Name);
        Assert.Equal("Default", first.SceneObject.Scene.Name);

        SceneObject.Destroy(first.SceneObject);
        // The step lets the destruction take effect before the next delay looks for a service
        // object.
        game.Step();
        CoroutineHelper.DelayFrames(1, null);
        Assert.NotSame(first, Assert.Single(SceneObject.FindAll<CoroutineHelper>()));
    }

    [Fact]
    public void ALoadBatchReportsOnceAfterItsLastSceneAndAnUnloadBatchCanChainANewOne()
    {
        SceneHelper.LoadScenesOverTime([Scenes.MainMenu, Scenes.Gameplay_Hallway, Scenes.Art_Past_Hallway], () => calls.Add($"loaded@{Frame}"));
        // The whole batch is counted inside the call, before any scene has loaded; otherwise the
        // first finished scene could pass for the last.
        Assert.Equal((0, 3), SceneHelper.Counters);
        game.Step(3);
        Assert.Equal(["loaded@1"], calls);
        Assert.Equal((0, 0), SceneHelper.Counters);
        Assert.NotEqual("Default", game.World.Scenes.ActiveScene!.Name);

        SceneHelper.UnloadScenesOverTime([Scenes.MainMenu, Scenes.Art_Past_Hallway], () =>
        {
            calls.Add($"unloaded@{Frame}");
            Assert.Equal("Default", game.World.Scenes.ActiveScene!.Name);
            // Starting a batch from within the callback works because the old counts are cleared
            // before it is called: the pair reads (0, 1), not a sum with the two unloads.
            SceneHelper.LoadScenesOverTime([Scenes.MainMenu], () => calls.Add($"reloaded@{Frame}"));
            Assert.Equal((0, 1), SceneHelper.Counters);
        });
        game.Step(4);
        Assert.Equal(["loaded@1", "unloaded@4", "reloaded@5"], calls);
        // The reloaded MainMenu goes to the end of the list, behind the hallway that stayed
        // loaded.
        Assert.Equal(["Default", "Gameplay_Hallway", "MainMenu"], game.World.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void ABatchWhoseServiceObjectGoesIsForgottenSoTheNextBatchCountsAfresh()
    {
        // The loads take long enough for their tasks to die with the service object first.
        game.World.Scenes.OperationFrames = 3;
        SceneHelper.LoadScenesOverTime([Scenes.MainMenu, Scenes.Gameplay_Hallway], () => calls.Add("first"));
        SceneObject.Destroy(SceneObject.FindFirst<CoroutineHelper>()!.SceneObject);
        game.Step(4);
        Assert.Empty(calls);
        Assert.Equal((0, 0), SceneHelper.Counters);

        // Counts left over from the lost batch of two would have this single scene wait for loads
        // that never finish.
        SceneHelper.LoadScenesOverTime([Scenes.Art_Past_Hallway], () => calls.Add("second"));
        game.Step(4);
        Assert.Equal(["second"], calls);
        Assert.Equal((0, 0), SceneHelper.Counters);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndItsBatchStillCompletes()
    {
        // The missing scene counts towards the two, so its failure has to be counted as finished
        // too or the callback would never come.
        SceneHelper.LoadScenesOverTime([Scenes.MainMenu, Scenes.Gameplay_StudyRoom], () => calls.Add("done"));
        game.Step(3);
        Assert.Equal(["done"], calls);
        Assert.Contains(game.Errors, e => e.Contains("Gameplay_StudyRoom", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSceneListHoldsEveryValueInOrder() =>
        Assert.Equal(
            [Scenes.Default, Scenes.MainMenu, Scenes.Gameplay_Hallway, Scenes.Art_Past_Hallway, Scenes.Art_Present_Hallway,
             Scenes.Gameplay_StudyRoom, Scenes.Art_Present_StudyRoom, Scenes.Art_Past_StudyRoom],
            SceneHelper.Scenes);

    [Fact]
    public void AnUnloadReleasesTheAssetsThatNoLoadedSceneUses()
    {
        // The constructor's world has to go before another takes its place as the current one.
        // Dispose runs on it again after the test, so a second call must be harmless.
        game.Dispose();
        using var world = GameWorld.FromJson(
            ("Default", """{ "objects": [ { "name": "Hud", "behaviours": [ { "behaviour": "Image", "sprite": "Shared" } ] } ] }"""),
            ("MainMenu", """{ "objects": [ { "name": "Art", "behaviours": [ { "behaviour": "Image", "sprite": "Shared" }, { "behaviour": "Image", "sprite": "MenuOnly" } ] } ] }"""));
        var shared = world.World.Assets.Register(new Bygone.Engine.Assets.Sprite("Shared", null, 4, 4));
        var menuOnly = world.World.Assets.Register(new Bygone.Engine.Assets.Sprite("MenuOnly", null, 4, 4));
        world.Start();
        SceneHelper.LoadScenesOverTime([Scenes.MainMenu], () => { });
        world.Step(3);
        Assert.Equal((0, 0), (shared.ReleaseCount, menuOnly.ReleaseCount));

        SceneHelper.UnloadScenesOverTime([Scenes.MainMenu], () => calls.Add("unloaded"));
        world.Step(3);
        Assert.Equal(["unloaded"], calls);
        // Shared is still used by the Hud in Default and is kept; MenuOnly had its one user in the
        // unloaded scene and is released once.
        Assert.Equal((0, 1), (shared.ReleaseCount, menuOnly.ReleaseCount));
    }
}
