/*
 * Feeds scene files in JSON to the engine and checks the objects, the lifecycle order or the error
 * message that comes out. The constructor makes a world that reads from the in-memory source held
 * in scenes, so a test adds text under a scene name and then loads it through world.Scenes or
 * builds it through SceneValidator. The probe behaviours report into the static
 * SceneFileProbe.Journal, and engine messages land in the log sink; both outlive a single test, so
 * setup clears the one and Dispose detaches the other. One test swaps this world for a second one
 * that reads a real folder.
 */
using System.Numerics;
using System.Reflection;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Engine.Rendering;
using Bygone.Engine.Scenes;
using Bygone.Engine.Serialization;

namespace Bygone.Engine.Tests.Serialization;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the
/// journal and the log's sinks are static, and a parallel test with its own world would write into
/// them.
/// </summary>
[Collection("World")]
public sealed class SceneFileTests : IDisposable
{
    /// <summary>
    /// Given to the source along with the JSON, and expected back as the start of each error
    /// message. A scene added without a label is reported as its name plus ".scene.json", as the
    /// validation test shows with "Broken.scene.json".
    /// </summary>
    private const string Label = "content/scenes/Room.scene.json";

    /// <summary>
    /// Besides one value of each field kind, the text holds a comment line and trailing commas, so
    /// the reader has to accept both. Room refers to Lamp before Lamp is declared, which can work
    /// just if references are resolved once the objects exist. An edit here shifts the expected
    /// journal, asset list and field values in the test below.
    /// </summary>
    private const string Example = """
        {
          // The room comes first, but refers to the lamp further down.
          "objects": [
            {
              "name": "Room", "tag": "Level", "layer": "OuterLevel",
              "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
              "behaviours": [
                {
                  "behaviour": "SceneFileProbe",
                  "flag": true, "count": -4, "speed": 2.5, "weight": 0.125, "label": "hello",
                  "mood": "Curious", "senses": ["Sight", "Touch"],
                  "size": [1, 2], "offset": [4, 5, 6], "turn": [0, 90, 0], "tint": [1, 0, 0.5],
                  "optional": null,
                  "icon": "Key", "clip": "Creak", "material": "SeeThrough", "mesh": "Cube",
                  "other": { "ref": "Room/Door" },
                  "anchor": { "ref": "Room/Door/Knob" },
                  "target": { "ref": "Lamp" },
                  "anyBehaviour": { "ref": "Lamp", "type": "SceneFileTarget" },
                  "view": { "ref": "Lamp" },
                  "numbers": [1, 2, 3],
                  "words": ["a", "b"],
                  "entries": [ { "Id": "key", "Count": 2, "Mood": "Cross" }, { "Id": "map" } ],
                  "slot": { "At": [0, 1, 0], "note": "shelf" },
                  "stops": [ { "ref": "Lamp" }, null ],
                  "onUse": [
                    { "target": "Lamp", "type": "SceneFileTarget", "operation": "Ring", "args": [2, "Cross", { "ref": "Room" }] },
                    { "target": "Room/Hidden", "operation": "SetActive", "args": [true] },
                    { "target": "Lamp", "type": "SceneFileTarget", "operation": "Nudge", "args": [1.5] },
                    { "target": "Lamp", "type": "SceneFileTarget", "operation": "Nudge", "args": [2] },
                  ],
                  "onValue": [ { "target": "Lamp", "type": "SceneFileTarget", "operation": "Take" } ],
                },
              ],
              "children": [
                {
                  "name": "Door",
                  "behaviours": [ { "behaviour": "SceneFileProbe" }, { "behaviour": "SceneFileTarget" } ],
                  "children": [ { "name": "Knob", "behaviours": [ { "behaviour": "SceneFileProbe" } ] } ],
                },
                { "name": "Hidden", "active": false, "behaviours": [ { "behaviour": "SceneFileProbe" } ] },
              ],
            },
            {
              "name": "Lamp",
              "behaviours": [
                { "behaviour": "SceneFileTarget" },
                { "behaviour": "Camera", "fieldOfView": 50, "background": [0, 0, 0, 0.5] },
                { "behaviour": "SceneFileCompanion", "strength": 9 },
                { "behaviour": "SceneFileProbe", "enabled": false },
              ],
            },
          ],
        }
        """;

    private readonly MemoryLogSink log = new();
    private readonly JsonSceneSource scenes = new();
    private readonly World world;

    /// <summary>
    /// The journal is emptied here and not in Dispose, so leftovers from any other class that uses
    /// the probe cannot leak in. The sink goes in before the world is made, so messages from world
    /// setup are caught too. The probe types live in this test assembly, so it must be listed for
    /// their names to be found. "Key" and "Creak" are registered by hand because the example names
    /// them; its "SeeThrough" and "Cube" resolve without that.
    /// </summary>
    public SceneFileTests()
    {
        SceneFileProbe.Journal.Clear();
        Log.AddSink(log);
        world = new World(new WorldOptions { SceneSource = scenes, BehaviourAssemblies = [typeof(SceneFileTests).Assembly] });
        world.Assets.Register(new Sprite("Key", null, 16, 16));
        world.Assets.Register(new AudioClip("Creak", null, 0.5f));
    }

    /// <summary>
    /// The world goes down first, while the sink is still attached, so messages from the teardown
    /// reach this test's sink and not whatever is attached next.
    /// </summary>
    public void Dispose()
    {
        world.TearDown();
        Log.RemoveSink(log);
    }

    /// <summary>
    /// Reads a field by name, whatever its access. Reflection does not return a base class's
    /// private fields when asked on the derived type, so the loop asks each type up the chain and
    /// takes the most derived match. A field holding null returns null, while an unknown name
    /// throws, so a renamed field cannot pass as an empty one. Values come back boxed, so the
    /// expected value must have the field's exact type, such as 2.5f for a float and 0.125 for a
    /// double.
    /// </summary>
    private static object? Field(object o, string name)
    {
        for (var t = o.GetType(); t is not null; t = t.BaseType)
        {
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) is { } f)
                return f.GetValue(o);
        }
        throw new ArgumentException(name);
    }

    /// <summary>
    /// Loads the example once and compares everything with the text: journal first, then the
    /// objects, the probe's fields, the defaults, and last the hooks. The hooks must stay at the
    /// end because they change the scene: one of them activates Room/Hidden, which is asserted to
    /// be inactive earlier on.
    /// </summary>
    [Fact]
    public void LoadsEveryKindOfValueAndRunsCreatedAndEnabledInFileOrderDepthFirst()
    {
        scenes.Add("Room", Example, Label);
        var scene = world.Scenes.LoadSceneNow("Room");

        // Checked before the scene, and as message texts, so that a failed load shows its reason
        // in the test output instead of a bare null.
        Assert.Empty(log.Entries.Select(e => e.Message));
        Assert.NotNull(scene);
        // Each behaviour is created and enabled before the next one is created, parents before
        // children. Room/Hidden is absent because its object is inactive, and Lamp's probe has a
        // "created" but no "enabled" because the file disables it. Door's companion appears
        // although the file does not list it. Journal paths begin with the scene name, hence
        // "Room/Room", whereas FindByPath takes paths without it.
        Assert.Equal(
            [
                "created SceneFileProbe Room/Room", "enabled SceneFileProbe Room/Room",
                "created SceneFileProbe Room/Room/Door", "enabled SceneFileProbe Room/Room/Door",
                "created SceneFileTarget Room/Room/Door", "enabled SceneFileTarget Room/Room/Door",
                "created SceneFileCompanion Room/Room/Door",
                "created SceneFileProbe Room/Room/Door/Knob", "enabled SceneFileProbe Room/Room/Door/Knob",
                "created SceneFileTarget Room/Lamp", "enabled SceneFileTarget Room/Lamp",
                "created SceneFileCompanion Room/Lamp",
                "created SceneFileProbe Room/Lamp",
            ],
            SceneFileProbe.Journal);

        var room = scene.FindByPath("Room")!;
        var lamp = scene.FindByPath("Lamp")!;
        var door = scene.FindByPath("Room/Door")!;
        // The layer is written by name in the file and stored as a number; "OuterLevel" comes out
        // as 8.
        Assert.Equal(("Level", 8), (room.Tag, room.Layer));
        Assert.Equal(new Vector3(1, 2, 3), room.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), room.Transform.LocalScale);
        // Rotations are written as Euler angles in degrees and read back from a rotation, so they
        // are compared to three decimals and not exactly.
        Assert.Equal(90f, room.Transform.LocalEulerAngles.Y, 3);
        Assert.False(scene.FindByPath("Room/Hidden")!.ActiveSelf);

        var probe = room.GetBehaviour<SceneFileProbe>()!;
        // The probe saw its target in its created step, although Lamp stands later in the file and
        // its own created step runs later still. References are thus filled in across the whole
        // scene before the first lifecycle call.
        Assert.Equal("Lamp", probe.TargetSeenWhenCreated);
        Assert.True((bool)Field(probe, "flag")!);
        Assert.Equal(-4, Field(probe, "count"));
        Assert.Equal(2.5f, Field(probe, "speed"));
        Assert.Equal(0.125, Field(probe, "weight"));
        Assert.Equal("hello", Field(probe, "label"));
        Assert.Equal(SceneFileProbe.Mood.Curious, Field(probe, "mood"));
        // A list of names is combined with a bitwise or into one flags value.
        Assert.Equal(SceneFileProbe.Senses.Sight | SceneFileProbe.Senses.Touch, Field(probe, "senses"));
        Assert.Equal(new Vector2(1, 2), Field(probe, "size"));
        Assert.Equal(new Vector3(4, 5, 6), Field(probe, "offset"));
        Assert.Equal(90f, Transform.ToEuler((Quaternion)Field(probe, "turn")!).Y, 3);
        // The file gives three numbers, so alpha falls back to 1. Camera's background below has a
        // fourth, 0.5, which must be kept.
        Assert.Equal(new Color(1, 0, 0.5f, 1), Field(probe, "tint"));
        Assert.Null(Field(probe, "optional"));
        // Sameness, not equality: the field must hold the very asset the world hands out under
        // that name and not a copy.
        Assert.Same(world.Assets.Get<Sprite>("Key"), Field(probe, "icon"));
        Assert.Same(world.Assets.Get<AudioClip>("Creak"), Field(probe, "clip"));
        Assert.Same(world.Assets.Get<Material>("SeeThrough"), Field(probe, "material"));
        Assert.Same(world.Assets.Get<Mesh>("Cube"), Field(probe, "mesh"));
        // Sorted before comparing, so the test does not depend on the order in which assets were
        // recorded.
        Assert.Equal(["Creak", "Cube", "Key", "SeeThrough"], scene.UsedAssets.Order(StringComparer.Ordinal));
        // The same form of reference gives different things depending on the field: the object
        // itself, its Transform, or a behaviour on it. For anyBehaviour the file adds a "type",
        // which picks SceneFileTarget among the four behaviours on Lamp.
        Assert.Same(door, Field(probe, "other"));
        Assert.Same(scene.FindByPath("Room/Door/Knob")!.Transform, Field(probe, "anchor"));
        Assert.Same(lamp.GetBehaviour<SceneFileTarget>(), Field(probe, "target"));
        Assert.Same(lamp.GetBehaviour<SceneFileTarget>(), Field(probe, "anyBehaviour"));
        Assert.Same(lamp.GetBehaviour<Camera>(), Field(probe, "view"));
        Assert.Equal([1, 2, 3], (int[])Field(probe, "numbers")!);
        Assert.Equal(["a", "b"], (List<string>)Field(probe, "words")!);
        // The second entry gives just an Id, so it must equal an Entry built with the default
        // Count and Mood. The comparison is by value, element by element.
        Assert.Equal(
            [new SceneFileProbe.Entry("key", 2) { Mood = SceneFileProbe.Mood.Cross }, new SceneFileProbe.Entry("map")],
            (SceneFileProbe.Entry[])Field(probe, "entries")!);
        var slot = (SceneFileProbe.Slot)Field(probe, "slot")!;
        Assert.Equal((new Vector3(0, 1, 0), "shelf"), (slot.At, slot.Note));
        // A null inside a list stays as an element in its place; it is not dropped.
        Assert.Equal([lamp, null], (List<SceneObject?>)Field(probe, "stops")!);

        // Defaults stand where the file is silent; the file's companion is used, a missing one is added after the file's behaviours.
        var plain = door.GetBehaviour<SceneFileProbe>()!;
        Assert.Equal((7, "default"), ((int)Field(plain, "count")!, (string?)Field(plain, "label")));
        // The exact list also proves that Lamp has a single companion: the one from the file met
        // the need, so none was added. On Door, checked below, the file gives none and the added
        // one comes last.
        Assert.Equal(
            [typeof(SceneFileTarget), typeof(Camera), typeof(SceneFileCompanion), typeof(SceneFileProbe)],
            lamp.Behaviours.Select(b => b.GetType()));
        Assert.Equal(9, lamp.GetBehaviour<SceneFileCompanion>()!.Strength);
        Assert.Equal([typeof(SceneFileProbe), typeof(SceneFileTarget), typeof(SceneFileCompanion)], door.Behaviours.Select(b => b.GetType()));
        Assert.Equal(50f, lamp.GetBehaviour<Camera>()!.FieldOfView);
        Assert.Equal(0.5f, lamp.GetBehaviour<Camera>()!.Background.A);
        Assert.False(lamp.GetBehaviour<SceneFileProbe>()!.Enabled);

        // The hooks call what the file says, in order.
        ((DesignerHook)Field(probe, "onUse")!).Invoke();
        ((DesignerHook<float>)Field(probe, "onValue")!).Invoke(0.75f);
        // The two Nudge calls differ just in their argument, 1.5 and 2, and record different
        // texts, so a whole number has to reach the target as such. Take has no "args" in the file
        // and receives the 0.75 given to Invoke. SetActive is missing from this list because its
        // target is Room/Hidden, checked next.
        Assert.Equal(["Ring 2 Cross Room", "Nudge 1.5 far", "Nudge 2 steps", "Take 0.75"], lamp.GetBehaviour<SceneFileTarget>()!.Calls);
        Assert.True(scene.FindByPath("Room/Hidden")!.ActiveSelf);
        // Activation by the hook runs the created step that was held back during loading, so an
        // inactive object's start is postponed and not lost.
        Assert.Contains("created SceneFileProbe Room/Room/Hidden", SceneFileProbe.Journal);
    }

    /// <summary>
    /// Wraps a fragment of probe fields in a small valid scene, so a failure can come just from the
    /// fragment. The comma is added here, so the fragment must not begin with one. Door serves as a
    /// good reference target, and the two children named Twin make "Room/Twin" ambiguous. In a $$
    /// string the doubled braces insert a value and single ones are plain JSON.
    /// </summary>
    private static string Room(string probeFields) =>
        $$"""
        {
          "objects": [
            {
              "name": "Room",
              "behaviours": [ { "behaviour": "SceneFileProbe"{{(probeFields.Length > 0 ? ", " + probeFields : "")}} } ],
              "children": [ { "name": "Door" }, { "name": "Twin" }, { "name": "Twin" } ]
            }
          ]
        }
        """;

    /// <summary>
    /// Each row becomes a test case of its own. The path has to match in full, while the problem
    /// text may be any part of the message, which is why some rows stop in the middle of a list.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // JSON text, the JSON path the message must name, and what it must say.
        { """{ "objects": [ { "name": "A", "behaviours": [ { "behaviour": } ] } ] }""", "$.objects[0].behaviours[0].behaviour", "not valid JSON (line 1, column" },
        { "{ \"objects\": [\n  { \"name\": \"A\" }\n  { \"name\": \"B\" }\n] }", "$.objects[0]", "not valid JSON (line 3, column 3)" },
        { """{ "objects": [ { "name": "A", "behaviours": [ { "behaviour": "Nope" } ] } ] }""", "$.objects[0].behaviours[0].behaviour", "unknown behaviour type 'Nope'" },
        { """{ "objects": [ { "name": "A", "behaviours": [ { "behaviour": "sceneFileProbe" } ] } ] }""", "$.objects[0].behaviours[0].behaviour", "(did you mean 'SceneFileProbe'?)" },
        { Room("\"sped\": 1"), "$.objects[0].behaviours[0].sped", "'SceneFileProbe' has no designer data field 'sped' (did you mean 'speed'?)" },
        { Room("\"velocity\": 1"), "$.objects[0].behaviours[0].velocity", "'SceneFileProbe' has no designer data field 'velocity' (it has: flag, count, speed," },
        { """{ "objects": [ { "name": "A", "behaviours": [ { "behaviour": "SceneFileProbs" } ] } ] }""", "$.objects[0].behaviours[0].behaviour", "unknown behaviour type 'SceneFileProbs' (did you mean 'SceneFileProbe'?)" },
        { Room("\"notDesignerData\": 1"), "$.objects[0].behaviours[0].notDesignerData", "'SceneFileProbe.notDesignerData' is not designer data" },
        { Room("\"speed\": \"fast\""), "$.objects[0].behaviours[0].speed", "expected a number, found a string" },
        { Room("\"count\": 1.5"), "$.objects[0].behaviours[0].count", "expected a whole number, found 1.5" },
        { Room("\"flag\": null"), "$.objects[0].behaviours[0].flag", "expected true or false, found null" },
        { Room("\"other\": { \"ref\": \"Room/Dor\" }"), "$.objects[0].behaviours[0].other.ref", "no object at 'Room/Dor': 'Room' has no child 'Dor'" },
        { Room("\"other\": { \"ref\": \"Room/Twin\" }"), "$.objects[0].behaviours[0].other.ref", "the path 'Room/Twin' is ambiguous" },
        { Room("\"other\": \"Room/Door\""), "$.objects[0].behaviours[0].other", "expected a reference like {\"ref\": \"Room/Door\"}, found a string" },
        { Room("\"view\": { \"ref\": \"Room/Door\" }"), "$.objects[0].behaviours[0].view.ref", "'Room/Door' has no Camera" },
        { Room("\"target\": { \"ref\": \"Room\", \"type\": \"Camera\" }"), "$.objects[0].behaviours[0].target.type", "a Camera does not fit a field of type SceneFileTarget" },
        { Room("\"mood\": \"Grumpy\""), "$.objects[0].behaviours[0].mood", "'Grumpy' is not a Mood value (one of: Calm, Curious, Cross)" },
        { Room("\"mood\": \"Crsos\""), "$.objects[0].behaviours[0].mood", "'Crsos' is not a Mood value (did you mean 'Cross'?)" },
        { Room("\"offset\": [1, 2]"), "$.objects[0].behaviours[0].offset", "expected [x, y, z], found a list of 2" },
        { Room("\"tint\": [1, \"red\", 0]"), "$.objects[0].behaviours[0].tint[1]", "expected a number, found a string" },
        { Room("\"icon\": \"Lock\""), "$.objects[0].behaviours[0].icon", "there is no Sprite named 'Lock'" },
        { Room("\"entries\": [ { \"Id\": \"a\" }, { \"Idd\": \"b\" } ]"), "$.objects[0].behaviours[0].entries[1].Idd", "'Entry' has no field 'Idd' (did you mean 'Id'?)" },
        { Room("\"onUse\": [ { \"target\": \"Room/Door\", \"operation\": \"Fly\" } ]"), "$.objects[0].behaviours[0].onUse[0].operation", "'SceneObject' has no public operation 'Fly'" },
        { Room("\"onUse\": [ { \"target\": \"Room\", \"operation\": \"SetActive\", \"args\": [\"yes\"] } ]"), "$.objects[0].behaviours[0].onUse[0].args[0]", "expected true or false, found a string" },
        { Room("\"onUse\": [ { \"target\": \"Room\", \"type\": \"SceneFileTarget\", \"operation\": \"Take\" } ]"), "$.objects[0].behaviours[0].onUse[0].target", "'Room' has no SceneFileTarget" },
        { """{ "objects": [ { "behaviours": [] } ] }""", "$.objects[0]", "an object needs a \"name\"" },
        { """{ "objects": [ { "name": "A", "nmae": "B" } ] }""", "$.objects[0].nmae", "unknown key 'nmae' (did you mean 'name'?)" },
        { """{ "objects": [ { "name": "A", "name": "B" } ] }""", "$.objects[0].name", "'name' is given twice" },
        { """{ "objects": [ { "name": "A", "layer": "Attic" } ] }""", "$.objects[0].layer", "unknown layer 'Attic' (one of: Default," },
        { """{ "objects": [ { "name": "A", "layer": "Watr" } ] }""", "$.objects[0].layer", "unknown layer 'Watr' (did you mean 'Water'?)" },
        { """{ "rooms": [] }""", "$.rooms", "unknown key 'rooms'" },
    };

    /// <summary>
    /// Builds through the validator, without loading into the world, and expects an exception of
    /// exactly SceneLoadException.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void EveryBadInputIsOneErrorNamingTheFileTheJsonPathAndTheProblem(string json, string jsonPath, string problem)
    {
        scenes.Add("Room", json, Label);

        var error = Assert.Throws<SceneLoadException>(() => SceneValidator.BuildUnloaded(scenes, "Room"));

        // The colon after the path keeps a deeper path from passing: "$.objects[0]" would
        // otherwise also match a message about "$.objects[0].name".
        Assert.StartsWith($"{Label}: {jsonPath}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Uses a real folder and the asynchronous load, where a failure is reported on the operation
    /// and in the log instead of being thrown to the caller.
    /// </summary>
    [Fact]
    public void ABadSceneFileLoadsNothingOfItsScene()
    {
        var folder = Directory.CreateTempSubdirectory("bygone-scenes-");
        try
        {
            // The first object is fine and gets built before the second one's dangling reference is found.
            var file = Path.Combine(folder.FullName, "Room.scene.json");
            File.WriteAllText(file, """
                { "objects": [
                    { "name": "Good", "behaviours": [ { "behaviour": "SceneFileProbe" } ] },
                    { "name": "Bad", "behaviours": [ { "behaviour": "SceneFileProbe", "other": { "ref": "Nowhere" } } ] },
                ] }
                """);
            // The constructor's world is closed before another is opened, since calls like
            // SceneObject.FindAll are static and take no world. Dispose later calls TearDown on
            // this closed world again, so TearDown has to accept that.
            world.Dispose();
            var fileWorld = new World(new WorldOptions
            {
                SceneSource = new SceneFileSource(folder.FullName),
                BehaviourAssemblies = [typeof(SceneFileTests).Assembly],
            });
            // Declared inside the try block, so the world is torn down before the finally block
            // deletes the folder it reads from.
            using var end = fileWorld.TearDownAtEnd();

            var load = fileWorld.Scenes.LoadSceneAsync("Room");
            fileWorld.Step(0.1f);
            fileWorld.Step(0.1f);

            // The label of a scene from a folder is the full file path. The index is 1 because the
            // fault sits in the second object.
            var expected = $"{file}: $.objects[1].behaviours[0].other.ref: no object at 'Nowhere': there is no root object 'Nowhere'";
            Assert.True(load.IsDone);
            Assert.Equal(expected, load.Error);
            Assert.Null(load.Scene);
            Assert.Null(fileWorld.Scenes.GetSceneByName("Room"));
            // Inactive ones are included so that a leftover of the half-built scene would be
            // found. The empty journal shows that the first object's probe was built but not
            // brought to life.
            Assert.Empty(SceneObject.FindAll<SceneFileProbe>(includeInactive: true));
            Assert.Empty(SceneFileProbe.Journal);
            // Comparing the whole list proves that the failure is logged once and brings no
            // follow-up errors.
            Assert.Equal([expected], log.OfLevel(LogLevel.Error).Select(e => e.Message));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// ValidateAll returns true when it found errors, so the clean scene expects false. Its speed
    /// of 10 lies on the upper limit of 0 to 10 and must pass, as the limits are inclusive.
    /// </summary>
    [Fact]
    public void ValidationChecksRangesAndRunsValidatedWithoutAnyOtherLifecycle()
    {
        scenes.Add("Good", """{ "objects": [ { "name": "Shelf", "behaviours": [ { "behaviour": "SceneFileProbe", "speed": 10 } ] } ] }""");
        Assert.False(SceneValidator.ValidateAll(scenes));
        Assert.Equal(["validated Good/Shelf"], SceneFileProbe.Journal);

        scenes.Add("Fast", """{ "objects": [ { "name": "Shelf", "behaviours": [ { "behaviour": "SceneFileProbe", "speed": 12.5, "label": "" } ] } ] }""");
        scenes.Add("Broken", """{ "objects": [ { "name": "Shelf", "behaviours": [ { "behaviour": "Nope" } ] } ] }""");
        // Drops what the first run logged. The source still holds "Good", so the next run checks
        // three scenes, of which "Good" must add no line.
        log.Clear();

        Assert.True(SceneValidator.ValidateAll(scenes));
        // Sorted by text, so the order in which scenes are validated does not matter. "Broken"
        // cannot even be built, yet "Fast" is still checked, and it reports both its range error
        // and its warning.
        Assert.Equal(
            [
                "error: Broken.scene.json: $.objects[0].behaviours[0].behaviour: unknown behaviour type 'Nope'",
                "error: SceneFileProbe.speed is 12.5, outside 0 to 10 [Fast/Shelf]",
                "warning: SceneFileProbe needs a label [Fast/Shelf]",
            ],
            log.Entries.Select(e => e.ToString()).Order(StringComparer.Ordinal));
        // The journal was not cleared between the runs, so this covers both: validated steps may
        // appear, but no created or enabled ones.
        Assert.DoesNotContain(SceneFileProbe.Journal, j => !j.StartsWith("validated", StringComparison.Ordinal));
        Assert.Empty(world.Scenes.LoadedScenes);
    }
}
