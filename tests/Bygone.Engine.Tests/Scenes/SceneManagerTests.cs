/*
 * Checks how scenes load, unload, fail and are searched, using scenes built by code instead of
 * files. Each test starts with "Default" loaded at once, asks for further loads or unloads, and
 * steps the world to let them complete. Probes write their lifecycle calls into a static journal,
 * which the tests read to see what ran and in which order. A memory sink catches the logged
 * errors.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Scenes;
using Bygone.Engine.Tests.Core;

namespace Bygone.Engine.Tests.Scenes;

[Collection("World")]
public sealed class SceneManagerTests : IDisposable
{
    private readonly CodeSceneSource scenes = new();
    private readonly MemoryLogSink sink = new();
    private readonly World world;

    public SceneManagerTests()
    {
        // The journal is static and outlives each test's world, so entries from an earlier test
        // would otherwise show up here.
        Probe.Journal.Clear();
        Log.AddSink(sink);
        scenes.Add("Default", s => Tree(s, "D"));
        scenes.Add("Room", s => Tree(s, "R"));
        scenes.Add("Hall", s => Tree(s, "H"));
        scenes.Add("Litter", s => new SceneObject("Litterer", s).AttachWithoutLifecycle(typeof(Litterer)));
        // The world keeps using this same source, so a scene added to it later in a test can still
        // be loaded.
        world = new World(new WorldOptions { SceneSource = scenes });
        world.Scenes.LoadSceneNow("Default");
    }

    public void Dispose()
    {
        // The world goes first, so that anything logged during tear-down still reaches the sink.
        world.TearDown();
        Log.RemoveSink(sink);
    }

    /// <summary>
    /// Builds two roots, "a" and "b", with "a1" and an inactive "hidden" under "a". The object a1
    /// carries two probes, which shows whether attach order is kept. Nothing is created yet at this
    /// point, as the probes are attached without their lifecycle.
    /// </summary>
    private static void Tree(Scene s, string prefix)
    {
        var a = new SceneObject(prefix + "a", s);
        a.AttachWithoutLifecycle(typeof(Probe));
        var a1 = new SceneObject(prefix + "a1", a);
        a1.AttachWithoutLifecycle(typeof(Probe));
        a1.AttachWithoutLifecycle(typeof(Probe));
        var hidden = new SceneObject(prefix + "hidden", a);
        hidden.AttachWithoutLifecycle(typeof(Probe));
        hidden.SetActive(false);
        new SceneObject(prefix + "b", s).AttachWithoutLifecycle(typeof(Probe));
    }

    [Fact]
    public void LoadsAndUnloadsCompleteInALaterFrameNeverInsideTheCall()
    {
        // The value -1 can never be a frame number, so it would show that the callback did not
        // run.
        var completedInFrame = -1L;
        var load = world.Scenes.LoadSceneAsync("Room");
        load.Completed.Subscribe(_ => completedInFrame = world.Clock.FrameCount);
        Assert.False(load.IsDone);
        Assert.Null(world.Scenes.GetSceneByName("Room"));

        world.Step(0.1f);
        Assert.True(load.IsDone);
        Assert.Equal(1, completedInFrame);
        var room = world.Scenes.GetSceneByName("Room")!;
        // New objects made without a scene go to the active one, so "made" must land in Room.
        Assert.True(world.Scenes.SetActiveScene(room));
        Assert.Equal("Room", new SceneObject("made").Scene.Name);

        Probe.Journal.Clear();
        var unload = world.Scenes.UnloadSceneAsync("Room");
        Assert.False(unload.IsDone);
        Assert.NotNull(world.Scenes.GetSceneByName("Room"));
        world.Step(0.1f);
        Assert.True(unload.IsDone);
        Assert.Null(world.Scenes.GetSceneByName("Room"));
        // The reference taken before the unload remains usable and reports that its scene is gone.
        Assert.False(room.IsLoaded);
        Assert.Equal("Default", world.Scenes.ActiveScene!.Name);
        Assert.Contains("Ra.destroyed", Probe.Journal);
        Assert.DoesNotContain("Rhidden.destroyed", Probe.Journal); // never created, so never destroyed
    }

    [Fact]
    public void FindWalksScenesByNameObjectsDepthFirstAndBehavioursInAttachOrder()
    {
        world.Scenes.LoadSceneAsync("Room");
        world.Step(0.1f);
        world.Scenes.LoadSceneAsync("Hall");
        world.Step(0.1f);

        // Hall was loaded after Room but is listed before it, because scenes go by name. Da1
        // appears twice for its two probes, and the hidden objects are missing because inactive
        // ones are skipped by default.
        var names = SceneObject.FindAll<Probe>().Select(p => p.Name).ToList();
        Assert.Equal(["Da", "Da1", "Da1", "Db", "Ha", "Ha1", "Ha1", "Hb", "Ra", "Ra1", "Ra1", "Rb"], names);
        Assert.Equal("Da", SceneObject.FindFirst<Probe>()!.Name);
        Assert.Contains("Rhidden", SceneObject.FindAll<Probe>(includeInactive: true).Select(p => p.Name));
        var a1 = world.Scenes.GetSceneByName("Room")!.FindByPath("Ra/Ra1")!;
        Assert.Equal(a1.Behaviours, SceneObject.FindAll<Probe>().Where(p => p.SceneObject == a1));

        // Reloading one scene of the set gives the same order again: a save pairs its records
        // with the objects by position.
        world.Scenes.UnloadSceneAsync("Room");
        world.Step(0.1f);
        world.Scenes.LoadSceneAsync("Room");
        world.Step(0.1f);
        Assert.Equal(names, SceneObject.FindAll<Probe>().Select(p => p.Name));
        Assert.Equal(["Default", "Hall", "Room"], world.Scenes.LoadedScenes.Select(s => s.Name));
    }

    /// <summary>Leaves an object behind from each of its tear-down moments, and notes what it saw then.</summary>
    public sealed class Litterer : Behaviour
    {
        public static readonly List<string> Seen = [];

        public static SceneObject? Stray { get; private set; }

        /// <summary>
        /// Stray is made under the object being torn down, whereas Leftover goes to whichever scene
        /// is active.
        /// </summary>
        protected internal override void OnDisabled()
        {
            Leave("Leftover");
            Stray = new SceneObject("Stray", SceneObject);
            Stray.AddBehaviour<Probe>();
        }

        protected internal override void OnDestroyed() => Leave("Late");

        private void Leave(string name)
        {
            // The state is recorded before the new object is made, so it shows exactly what code
            // running during tear-down can see.
            var scenes = World.Require().Scenes;
            Seen.Add($"{name}: active {scenes.ActiveScene}, litter loaded {scenes.GetSceneByName("Litter") is not null}, own scene loaded {SceneObject.Scene.IsLoaded}");
            new SceneObject(name).AddBehaviour<Probe>();
        }
    }

    [Fact]
    public void AnUnloadingSceneIsShutFirstSoWhatItsTeardownMakesLandsInTheSceneThenActive()
    {
        Litterer.Seen.Clear();
        var load = world.Scenes.LoadSceneAsync("Litter");
        world.Step(0.1f);
        // Litter is made active so that unloading it has to hand that role to another scene before
        // the tear-down callbacks run.
        Assert.True(world.Scenes.SetActiveScene(load.Scene));
        Probe.Journal.Clear();

        world.Scenes.UnloadSceneAsync("Litter");
        world.Step(0.1f);

        // Both callbacks must already see Default as active and their own scene as closed.
        // Otherwise the objects they leave would be added to the scene that is going away.
        Assert.Equal(
            ["Leftover: active Default, litter loaded False, own scene loaded False", "Late: active Default, litter loaded False, own scene loaded False"],
            Litterer.Seen);
        var left = SceneObject.FindAll<Probe>().Where(p => p.Name is "Leftover" or "Late").ToList();
        Assert.Equal(["Leftover", "Late"], left.Select(p => p.Name));
        Assert.All(left, p => Assert.Equal("Default", p.SceneObject.Scene.Name));
        // Made under a dying object, it goes with it without ever being created.
        Assert.True(Litterer.Stray!.IsDestroyed);
        world.Step(0.1f);
        // The filter drops the "D" probes of Default but would let through any entry from Stray,
        // so the exact list also proves that Stray was never created. Each phase from started
        // onwards covers both objects before the next begins.
        Assert.Equal(
            ["Leftover.created", "Leftover.enabled", "Late.created", "Late.enabled", "Leftover.started", "Late.started", "Leftover.frame", "Late.frame"],
            Probe.Journal.Where(j => j.StartsWith('L') || j.StartsWith('S')));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheOperationStillCompletes()
    {
        // The caller always gets an operation to wait on. Failure shows as a null scene with the
        // error text filled in.
        var op = world.Scenes.LoadSceneAsync("Nowhere");
        world.Step(0.1f);
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.Contains("Nowhere", op.Error);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void ASceneThatFailsToBuildLeavesNothingBehind()
    {
        // The builder throws after making one object, so a half-built scene has to be thrown away.
        scenes.Add("Broken", s =>
        {
            new SceneObject("half", s).AttachWithoutLifecycle(typeof(Probe));
            throw new SceneLoadException("Broken.scene.json", "$.objects[1]", "bad");
        });
        Probe.Journal.Clear();
        var op = world.Scenes.LoadSceneAsync("Broken");
        world.Step(0.1f);
        Assert.Equal("Broken.scene.json: $.objects[1]: bad", op.Error);
        Assert.Null(world.Scenes.GetSceneByName("Broken"));
        // The probe on "half" must not run any lifecycle call, since those wait until the whole
        // scene has been built.
        Assert.DoesNotContain(Probe.Journal, j => j.StartsWith("half", StringComparison.Ordinal));

        // Kept, with its parts apart, for whoever shows what went wrong; an unknown scene has no file.
        Assert.Null(world.Scenes.LoadSceneNow("Nowhere"));
        // Errors of both kinds of load, queued and immediate, collect in one list in the order
        // they happened. The second element joins file, place and message, while the last three
        // keep them apart.
        Assert.Equal(
            [
                new SceneLoadError("Broken", "Broken.scene.json: $.objects[1]: bad", "Broken.scene.json", "$.objects[1]", "bad"),
                new SceneLoadError("Nowhere", "Cannot load scene 'Nowhere': there is no such scene", null, null, "Cannot load scene 'Nowhere': there is no such scene"),
            ],
            world.Scenes.LoadErrors);
    }
}
